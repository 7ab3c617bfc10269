using System.Text.Json.Nodes;
using Rickshaw.Engine;
using Rickshaw.Game.Level;
using Rickshaw.Game.Rides;

namespace Rickshaw.Game.Automation;

/// <summary>
/// The script's <c>replay FILE</c>: the ride in FILE flown again from its inputs in the gameplay scene, as fast
/// as frames run, until it ends or parts from its recording. Its line: the file, the final digest, the recorded
/// one, whether they matched, the steps run and, when it parted, the step where.
/// </summary>
public sealed class ScriptReplay(Runtime runtime, int line, Action runFrame)
{
    /// <summary>Seconds of game time allowed past the recorded ride before the replay counts as stuck.</summary>
    public const float SpareSeconds = 30f;

    /// <param name="describeStep">A step at which to list every moving body's own digest, to compare with another run's.</param>
    public JsonObject Run(string path, int? describeStep = null)
    {
        RideFile ride;
        try
        {
            ride = RideFile.Read(DiskFile.ReadAllBytes(path, RideFile.MaxBytes), RideFileStore.GameVersion);
        }
        catch (Exception e) when (e is RideFileException or FileRefusedException or IOException or UnauthorizedAccessException)
        {
            throw new ScriptFailure(line, $"cannot replay {LogText.Printable(path)}: {LogText.Printable(e.Message)}");
        }
        RideRequest.Current = RideRequest.Watch(ride);
        // A finished level leaves the clock stopped; the replay's scene runs at normal speed, as Retry would leave it.
        runtime.Clock.TimeScale = 1f;
        runtime.Scenes.Load(GameplayScene.Name);
        var limit = ride.Steps * runtime.Clock.FixedDeltaTime + SpareSeconds;
        var start = runtime.Clock.UnscaledTime;
        RideDirector? director = null;
        while (director is not { Finished: true })
        {
            if (runtime.Clock.UnscaledTime - start > limit)
            {
                throw new ScriptFailure(line, $"the replay of {LogText.Printable(path)} did not end within {limit:0} s");
            }
            runFrame();
            director = GameManager.instence?.Ride;
            if (director is not null && director.DescribeStep is null) director.DescribeStep = describeStep;
        }
        var report = new JsonObject
        {
            ["replay"] = path,
            ["hash"] = StateHash.Format(director.Hash),
            ["recorded"] = StateHash.Format(ride.FinalHash),
            ["matched"] = director.Matched,
            ["steps"] = director.Steps,
            ["partedAt"] = director.PartedAtStep,
        };
        if (director.Bodies.Count > 0)
        {
            var bodies = new JsonArray();
            foreach (var (name, hash) in director.Bodies) bodies.Add(new JsonObject { ["name"] = name, ["hash"] = StateHash.Format(hash) });
            report["bodiesAt"] = describeStep ?? director.PartedAtStep;
            report["bodies"] = bodies;
        }
        return report;
    }
}
