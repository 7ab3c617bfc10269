using Rickshaw.Engine;
using Rickshaw.Game.Automation;
using Rickshaw.Game.Autopilot;

namespace Rickshaw.Game.Tests.Automation;

/// <summary>Records, frame by frame, what the game's input looked like while a script ran.</summary>
internal sealed class InputProbe : Behaviour
{
    public readonly List<string> Events = new();
    public int Frames;
    public int JumpFrames;
    public int WFrames;
    public float LastVertical;

    public override void Update()
    {
        Frames++;
        if (Input.GetKeyDown(Key.E)) Events.Add($"E down @{Frames}");
        if (Input.GetKeyUp(Key.E)) Events.Add($"E up @{Frames}");
        if (Input.GetButtonDown("Jump")) Events.Add($"Jump down @{Frames}");
        if (Input.GetButtonUp("Jump")) Events.Add($"Jump up @{Frames}");
        if (Input.GetButton("Jump")) JumpFrames++;
        if (Input.GetKey(Key.W)) WFrames++;
        LastVertical = Input.GetAxis("Vertical");
    }
}

/// <summary>A stand-in pilot, so the script's autopilot switch has something to talk to.</summary>
internal sealed class FakeAutopilot : Behaviour, IAutopilot
{
    public bool Engaged { get; set; }

    public PilotStyle Style { get; set; }
}

/// <summary>Adds a level field to the printed state, as the gameplay scene will.</summary>
internal sealed class LevelStateSource : Behaviour, IScriptStateSource
{
    public void AddState(System.Text.Json.Nodes.JsonObject state) => state["level"] = 3;
}

/// <summary>Quits the game on its n-th frame.</summary>
internal sealed class QuitOnFrame : Behaviour
{
    public int Frame = 3;
    private int _frames;

    public override void Update()
    {
        if (++_frames == Frame) Application.Quit();
    }
}
