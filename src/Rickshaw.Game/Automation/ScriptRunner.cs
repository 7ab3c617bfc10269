using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Rickshaw.Engine;
using Rickshaw.Game.Level.Autopilot;

namespace Rickshaw.Game.Automation;

/// <summary>
/// Runs an automation script against the game: each command either runs frames through the host or
/// checks and prints what the game shows. Input goes in through <see cref="InputSource.Script"/>; a key,
/// button or click is always followed by one frame with it released, so two presses in a row are two
/// presses. Printed lines go to the output as single-line JSON; notes (skipped screenshots) go to the
/// notes writer. Main thread only, between frames.
/// </summary>
public sealed class ScriptRunner
{
    /// <summary>
    /// Summed frame times can land just under the duration asked for. Thirty frames of 1/60 s may
    /// add up to 0.49999, which is not below 0.5 − 0.0001, so a half-second wait ends there and
    /// does not run a thirty-first frame.
    /// </summary>
    private const float TimeEpsilon = 1e-4f;

    private readonly Runtime _runtime;
    private readonly IScriptHost _host;
    private readonly TextWriter _output;
    private readonly TextWriter _notes;
    private readonly PlayerPointer _pointer;
    private readonly string? _baseFolder;
    /// <summary>
    /// Set once the host's RunFrame returns false and not cleared again, so a later run on this
    /// instance fails at its first frame.
    /// </summary>
    private bool _ended;
    /// <summary>
    /// The line being executed, kept for the pointer's frame callback, which is given no line of
    /// its own.
    /// </summary>
    private int _line;

    /// <param name="baseFolder">Where relative screenshot paths start; the working folder when null (and none when that is gone).</param>
    public ScriptRunner(Runtime runtime, IScriptHost host, TextWriter output, TextWriter notes, string? baseFolder = null)
    {
        _runtime = runtime;
        _baseFolder = baseFolder ?? DiskFile.WorkingFolder();
        _host = host;
        _output = output;
        _notes = notes;
        _pointer = new PlayerPointer(runtime, () => RunFrame(_line));
    }

    /// <summary>
    /// When set, <c>expect layout</c> adds what breaks here, each line starting with the script line, and the
    /// script goes on: a check over every page gathers every break in one run.
    /// </summary>
    public List<string>? LayoutProblems { get; set; }

    /// <summary>Parses and runs a script: 0 after "script ok", 1 after a "FAIL line N: …".</summary>
    public int Run(string scriptText)
    {
        AutomationScript script;
        try
        {
            // The whole text is parsed before anything runs, so a syntax error on the last line
            // stops the script before its first frame.
            script = AutomationScript.Parse(scriptText);
        }
        catch (ScriptFailure failure)
        {
            _output.WriteLine(failure.Report);
            return 1;
        }
        return Run(script);
    }

    public int Run(AutomationScript script)
    {
        try
        {
            // The first command sees the first scene as the window shows it: its first frame, and so its
            // Start work, has run.
            if (_runtime.Clock.FrameCount == 0) RunFrame(0);
            foreach (var command in script.Commands) Execute(command);
        }
        catch (ScriptFailure failure)
        {
            _output.WriteLine(failure.Report);
            return 1;
        }
        finally
        {
            // Runs after success and failure alike: an axis set without a duration, or a key whose
            // hold was cut short by a failure, must not stay down after the script.
            _runtime.Input.ReleaseAll(InputSource.Script);
        }
        _output.WriteLine("script ok");
        return 0;
    }

    private void Execute(ScriptCommand command)
    {
        var line = command.Line;
        _line = line;
        switch (command.Verb)
        {
            case ScriptVerb.Wait:
                RunFor(line, command.Seconds ?? 0f, atLeastOneFrame: false);
                break;
            case ScriptVerb.Frames:
                for (var i = 0; i < command.Count; i++) RunFrame(line);
                break;
            case ScriptVerb.Click:
                var clicked = Require(command);
                WheelIntoView(line, clicked);
                if (!_pointer.TryClick(clicked, out var why)) throw new ScriptFailure(line, why);
                break;
            case ScriptVerb.Slide:
                Slide(line, Require(command), command.Value);
                break;
            case ScriptVerb.Key:
                PressKey(command);
                break;
            case ScriptVerb.Button:
                _runtime.Input.SetButton(command.Word, true, InputSource.Script);
                RunFor(line, command.Seconds ?? 0f, atLeastOneFrame: true);
                _runtime.Input.SetButton(command.Word, false, InputSource.Script);
                RunFrame(line);
                break;
            case ScriptVerb.Axis:
                _runtime.Input.SetAxis(command.Word, command.Value, InputSource.Script);
                if (command.Seconds is { } seconds)
                {
                    RunFor(line, seconds, atLeastOneFrame: true);
                    _runtime.Input.SetAxis(command.Word, 0f, InputSource.Script);
                }
                break;
            case ScriptVerb.PadPlug:
                _runtime.Input.SetScriptGamepad(new GamepadSnapshot(true, Vector2.Zero, 0f, 0), command.Word);
                break;
            case ScriptVerb.PadUnplug:
                _runtime.Input.SetScriptGamepad(null);
                break;
            case ScriptVerb.PadButton:
                PressPadButton(command);
                break;
            case ScriptVerb.PadStick:
                HoldPad(command, pad => pad with { LeftStick = new Vector2(command.Value, command.ValueY) }, pad => pad with { LeftStick = Vector2.Zero });
                break;
            case ScriptVerb.PadTrigger:
                HoldPad(command, pad => pad with { RightTrigger = command.Value }, pad => pad with { RightTrigger = 0f });
                break;
            case ScriptVerb.Autopilot:
                SetAutopilot(line, command.Word);
                break;
            case ScriptVerb.Until:
                Until(command.Condition!, command.Seconds ?? AutomationScript.DefaultUntilSeconds);
                break;
            case ScriptVerb.ExpectScene:
            case ScriptVerb.ExpectActive:
            case ScriptVerb.ExpectInactive:
            case ScriptVerb.ExpectText:
            case ScriptVerb.ExpectSetting:
                if (Unmet(command) is { } failure) throw new ScriptFailure(line, failure);
                break;
            case ScriptVerb.ExpectMoney:
                ExpectMoney(line, command.Value);
                break;
            case ScriptVerb.ExpectLayout:
                ExpectLayout(line);
                break;
            case ScriptVerb.PrintText:
                Print(new JsonObject { ["text"] = ReadText(command) });
                break;
            case ScriptVerb.PrintState:
                Print(GameStateReport.Build(_runtime));
                break;
            case ScriptVerb.PrintLayout:
                Print(LayoutReport.Build(_runtime.Ui));
                break;
            case ScriptVerb.PrintObjects:
                PrintObjects(command);
                break;
            case ScriptVerb.Screenshot:
                Screenshot(line, command.Word);
                break;
            case ScriptVerb.Seed:
                _runtime.Random.Seed(command.Count);
                break;
            case ScriptVerb.Replay:
                Print(new ScriptReplay(_runtime, line, () => RunFrame(line)).Run(FullPath(line, command.Word, "replay"), command.Count > 0 ? command.Count : null));
                break;
            default:
                throw new ScriptFailure(line, $"command {command.Verb} is not runnable");
        }
    }

    /// <summary>
    /// The frame in which the game ends still counts as run; only asking for another one fails. A
    /// script may therefore finish on a frame that quits the game and still report ok.
    /// </summary>
    private void RunFrame(int line)
    {
        if (_ended) throw new ScriptFailure(line, "the game has already ended (it quit or its window closed)");
        if (!_host.RunFrame()) _ended = true;
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of unscaled time passed (or the game ended).</summary>
    private void RunFor(int line, float seconds, bool atLeastOneFrame)
    {
        // Unscaled time keeps the wait moving while the game is paused or slowed. If the game ends
        // during the wait, the loop stops without an error and the next frame request reports it.
        var start = _runtime.Clock.UnscaledTime;
        if (atLeastOneFrame) RunFrame(line);
        while (!_ended && _runtime.Clock.UnscaledTime - start < seconds - TimeEpsilon) RunFrame(line);
    }

    /// <summary>A widget scrolled (partly) out of its list is wheeled into view first, as a player would.</summary>
    private void WheelIntoView(int line, SceneObject target)
    {
        if (target.Transform is not RectTransform || !target.ActiveInHierarchy || !_pointer.IsScrolledAway(target.Transform)) return;
        try
        {
            _pointer.WheelIntoView(target.Transform);
        }
        catch (InvalidOperationException e)
        {
            throw new ScriptFailure(line, e.Message);
        }
    }

    private void Slide(int line, SceneObject target, float fraction)
    {
        var slider = target.GetComponent<Slider>() ?? throw new ScriptFailure(line, $"{target.Name} is not a slider");
        WheelIntoView(line, target);
        try
        {
            _pointer.Slide(slider, fraction);
        }
        catch (InvalidOperationException e)
        {
            throw new ScriptFailure(line, e.Message);
        }
    }

    private void PressKey(ScriptCommand command)
    {
        _runtime.Input.SetKey(command.Key, true, InputSource.Script);
        RunFor(command.Line, command.Seconds ?? 0f, atLeastOneFrame: true);
        // The release needs its own frame: without it, a second press of the same key straight
        // after would look like one long hold.
        _runtime.Input.SetKey(command.Key, false, InputSource.Script);
        RunFrame(command.Line);
    }

    /// <summary>The script's pad as plugged in, or a failure saying how to plug one in.</summary>
    private GamepadSnapshot ScriptPad(int line) =>
        _runtime.Input.ScriptGamepad ?? throw new ScriptFailure(line, "no pad is plugged in (plug one with 'pad plug NAME')");

    private void SetScriptPad(GamepadSnapshot pad) => _runtime.Input.SetScriptGamepad(pad, _runtime.Input.Pad.Name);

    /// <summary>Like a key: held for the seconds given (one frame by default), then one frame released.</summary>
    private void PressPadButton(ScriptCommand command)
    {
        var bit = GamepadSnapshot.Bit(command.PadButton);
        var pad = ScriptPad(command.Line);
        SetScriptPad(pad with { Buttons = pad.Buttons | bit });
        RunFor(command.Line, command.Seconds ?? 0f, atLeastOneFrame: true);
        pad = ScriptPad(command.Line);
        SetScriptPad(pad with { Buttons = pad.Buttons & ~bit });
        RunFrame(command.Line);
    }

    /// <summary>Like an axis: set, and with seconds given held that long and let go, else left until changed.</summary>
    private void HoldPad(ScriptCommand command, Func<GamepadSnapshot, GamepadSnapshot> set, Func<GamepadSnapshot, GamepadSnapshot> release)
    {
        SetScriptPad(set(ScriptPad(command.Line)));
        if (command.Seconds is not { } seconds) return;
        RunFor(command.Line, seconds, atLeastOneFrame: true);
        SetScriptPad(release(ScriptPad(command.Line)));
    }

    private void SetAutopilot(int line, string word)
    {
        var pilot = Objects.FindObjectOfType<IAutopilot>() ?? throw new ScriptFailure(line, "no autopilot in this scene");
        if (word == "off")
        {
            pilot.Engaged = false;
            return;
        }
        // Words other than "off" and "novice" select the expert style, which is set before the
        // pilot is engaged.
        pilot.Style = word == "novice" ? PilotStyle.Novice : PilotStyle.Expert;
        pilot.Engaged = true;
    }

    /// <summary>Runs frames until the condition holds; fails after <paramref name="seconds"/> of unscaled time saying what it found.</summary>
    private void Until(ScriptCommand condition, float seconds)
    {
        var start = _runtime.Clock.UnscaledTime;
        // The condition is tested before the first frame and before the time limit, so one that
        // already holds costs no frames and one that comes true on the last frame still passes.
        while (Unmet(condition) is { } failure)
        {
            // Checking _ended here lets the failure say what was still awaited, where RunFrame
            // would only say that the game had ended.
            if (_ended || _runtime.Clock.UnscaledTime - start >= seconds - TimeEpsilon)
            {
                var why = _ended ? "the game ended" : $"gave up after {seconds.ToString(CultureInfo.InvariantCulture)} s";
                throw new ScriptFailure(condition.Line, $"{why} waiting: {failure}");
            }
            RunFrame(condition.Line);
        }
    }

    /// <summary>Null when an <c>expect</c> condition holds now; otherwise what was expected and what was found.</summary>
    private string? Unmet(ScriptCommand condition) => condition.Verb switch
    {
        ScriptVerb.ExpectScene => UnmetScene(condition.Word),
        ScriptVerb.ExpectActive => UnmetActive(condition, active: true),
        ScriptVerb.ExpectInactive => UnmetActive(condition, active: false),
        ScriptVerb.ExpectText => UnmetText(condition),
        ScriptVerb.ExpectSetting => UnmetSetting(condition.Word, condition.Text),
        _ => throw new ScriptFailure(condition.Line, $"{condition.Verb} is not a condition"),
    };

    private string? UnmetScene(string expected)
    {
        var scene = _runtime.Scenes.Active;
        // A word that reads as a whole number is compared with the build index, anything else with
        // the name: "2" asks for index 2, "Menu" for a scene called Menu.
        var matches = int.TryParse(expected, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var index)
            ? scene.BuildIndex == index
            : scene.Name == expected;
        return matches ? null : $"expected scene {expected}, found {scene.Name} (build index {scene.BuildIndex})";
    }

    private static string? UnmetActive(ScriptCommand command, bool active)
    {
        // An object that cannot be found leaves the condition unmet even when inactive is
        // expected: missing does not count as inactive.
        if (command.Target!.Resolve(out var why) is not { } obj) return why;
        if (obj.ActiveInHierarchy == active) return null;
        var expected = active ? "active" : "inactive";
        var found = obj.ActiveInHierarchy ? "active" : obj.ActiveSelf ? "inactive (a parent is inactive)" : "inactive";
        return $"expected {command.Target} {expected}, found {found}";
    }

    private static string? UnmetText(ScriptCommand command)
    {
        if (command.Target!.Resolve(out var why) is not { } obj) return why;
        if (ScriptLabels.Read(obj) is not { } text) return $"{command.Target} has no text label (nor a child with one)";
        // Reads also accepts a rich label's raw markup, while the message quotes only the visible
        // text.
        return ScriptLabels.Reads(obj, command.Text) ? null : $"expected text of {command.Target} \"{command.Text}\", found \"{text}\"";
    }

    private string ReadText(ScriptCommand command)
    {
        var obj = Require(command);
        return ScriptLabels.Read(obj) ?? throw new ScriptFailure(command.Line, $"{command.Target} has no text label (nor a child with one)");
    }

    private string? UnmetSetting(string key, string expected)
    {
        var found = ScriptSettings.Describe(_runtime.Settings, key);
        // The word "absent" is reserved: it asks that the key be missing and is not compared with
        // a stored value.
        if (expected == "absent") return found is null ? null : $"expected setting {key} absent, found {found}";
        if (found is null) return $"expected setting {key} = {expected}, found it absent";
        return ScriptSettings.Matches(_runtime.Settings, key, expected) ? null : $"expected setting {key} = {expected}, found {found}";
    }

    private static void ExpectMoney(int line, float expected)
    {
        var money = GameStateReport.Money() ?? throw new ScriptFailure(line, "expected money, found no wallet (the game's stores are not running)");
        // Allows for float rounding up to half a hundredth: with 12.5 expected, 12.504 passes and
        // 12.51 fails.
        if (MathF.Abs(money - expected) > 0.005f)
        {
            throw new ScriptFailure(line, $"expected money {expected.ToString(CultureInfo.InvariantCulture)}, found {money.ToString(CultureInfo.InvariantCulture)}");
        }
    }

    /// <summary>
    /// The page that shows holds at every window size, UI scale and text size. When it does not, every break is
    /// printed as one JSON line first, and the line fails naming the first few.
    /// </summary>
    private void ExpectLayout(int line)
    {
        const int Named = 3;
        var problems = LayoutCheck.Sweep(_runtime);
        if (problems.Count == 0) return;
        if (LayoutProblems is { } gathered)
        {
            foreach (var problem in problems) gathered.Add($"line {line}: {problem}");
            return;
        }
        var list = new JsonArray();
        foreach (var problem in problems) list.Add(problem);
        Print(new JsonObject { ["layoutProblems"] = list });
        throw new ScriptFailure(line, $"the layout breaks in {problems.Count} place(s): {string.Join("; ", problems.Take(Named))}");
    }

    private void PrintObjects(ScriptCommand command)
    {
        var matches = command.Target!.Matches();
        // The index counts from 1 and narrows the list to one object. Index 3 with two matches
        // gives an empty list, which fails below just as no match does.
        if (command.Target.Index is { } k) matches = k <= matches.Count ? [matches[k - 1]] : [];
        if (matches.Count == 0) throw new ScriptFailure(command.Line, $"no object '{command.Target}'");
        var list = new JsonArray();
        foreach (var obj in matches)
        {
            list.Add(new JsonObject { ["path"] = ObjectQuery.PathOf(obj), ["active"] = obj.ActiveInHierarchy });
        }
        Print(new JsonObject { ["objects"] = list });
    }

    /// <summary>A path of the script, relative to its base folder; none can be had when that folder is gone.</summary>
    private string FullPath(int line, string file, string verb)
    {
        if (Path.IsPathFullyQualified(file)) return Path.GetFullPath(file);
        if (_baseFolder is null) throw new ScriptFailure(line, $"{verb} {file}: the working folder no longer exists, so give a full path");
        return Path.GetFullPath(file, _baseFolder);
    }

    private void Screenshot(int line, string file)
    {
        if (!_host.CanTakeScreenshots)
        {
            _notes.WriteLine($"line {line}: screenshot {file} skipped: a headless run has no window");
            return;
        }
        var path = FullPath(line, file, "screenshot");
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            _host.SaveScreenshot(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            throw new ScriptFailure(line, $"screenshot {file} could not be saved: {e.Message}");
        }
        if (!File.Exists(path)) throw new ScriptFailure(line, $"screenshot {file} could not be saved");
    }

    private void Print(JsonObject line) => _output.WriteLine(ScriptJson.Line(line));

    /// <summary>
    /// For commands that need their object now: an unresolved target fails the script at once,
    /// while the Unmet checks return the reason so that until can keep waiting.
    /// </summary>
    private static SceneObject Require(ScriptCommand command) =>
        command.Target!.Resolve(out var why) ?? throw new ScriptFailure(command.Line, why);
}
