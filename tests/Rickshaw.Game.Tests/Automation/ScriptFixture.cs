using Rickshaw.Engine;
using Rickshaw.Game.Automation;

namespace Rickshaw.Game.Tests.Automation;

/// <summary>
/// A headless game for script tests: a runtime with a small two-scene build list, a <see cref="ScriptRunner"/>
/// over the simulated host, and the printed lines kept for the test to read. For the script language itself,
/// on objects the test builds; a script over the real game runs in <c>WholeGame</c>.
/// </summary>
internal sealed class ScriptFixture : IDisposable
{
    private readonly StringWriter _output = new();
    private readonly StringWriter _notes = new();

    public ScriptFixture(Action<Scene>? build = null, string? dataFolder = null)
    {
        Runtime = GameTestRuntime.Create(dataFolder);
        Runtime.Scenes.Register(SceneDefinition.Simple(0, "Start", build ?? (_ => { })));
        Runtime.Scenes.Register(SceneDefinition.Simple(1, "Other", _ => { }));
        Runtime.Scenes.Load(0);
    }

    public Runtime Runtime { get; }

    public int ExitCode { get; private set; }

    /// <summary>Lines printed on the output, in order.</summary>
    public string[] Lines => _output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    public string Notes => _notes.ToString();

    public ScriptFixture Run(string script)
    {
        ExitCode = new ScriptRunner(Runtime, new SimulatedHost(Runtime), _output, _notes).Run(script);
        return this;
    }

    public void Dispose() => Runtime.Dispose();
}
