using System.Globalization;
using System.Numerics;
using BoilerPlate;
using Rickshaw.Engine;
using Rickshaw.Game.Level;
using Rickshaw.Game.Menu;
using Rickshaw.Game.Ads.Local;
using Rickshaw.Game.Level.Hud;
using Rickshaw.Game.Menu.Consent;
using Rickshaw.Game.Menu.Controls;
using Rickshaw.Game.Menu.Exit;
using Rickshaw.Game.Menu.LevelSelection;
using Rickshaw.Game.Menu.MainMenu;
using Rickshaw.Game.Menu.Options;

namespace Rickshaw.Game.Automation;

/// <summary>
/// A seeded monkey at the controls: it clicks random visible buttons, taps and drags at random points,
/// presses random keys, swings the axes and holds the thrust button, through every scene it reaches,
/// for a span of game time. Every so often it stops to check the game is not stuck: from wherever it
/// is, a few presses of the obvious buttons (close the ad, keep playing, back, home…) must reach a
/// working main menu or level. Any error line in the log, anything thrown out of a frame, or a failed
/// check is a finding; the run stops at the first. The same seed replays the same run headless.
/// It never presses the quit button, so a run that ends early has found something too.
/// </summary>
public sealed class InputFuzzer
{
    /// <summary>The exit question's "Quit": the one press that ends the app on purpose.</summary>
    public const string QuitButton = ExitNames.YesButton;

    private const double CheckEvery = 30;
    private const int MaxPresses = 6;
    private const double MaxCheckSeconds = 40;
    private const double SettleSeconds = 15;
    private const int TrailLength = 25;

    private static readonly Key[] Keys =
        [Key.Escape, Key.Space, Key.Enter, Key.E, Key.P, Key.W, Key.A, Key.S, Key.D, Key.Up, Key.Down, Key.Left, Key.Right, Key.Tab, Key.F1];

    /// <summary>What a player presses to get back to playing, in the order they would try them.</summary>
    private static readonly string[] WayHome =
        [LocalAdNames.AdCloseButton, ControlsNames.ControlsBackButton, ExitNames.NoButton, ConsentNames.AcceptButton, OptionsNames.SettingsResetNoButton, OptionsNames.SettingsBackButton, HudNames.ResumeButton, HudNames.LetsgoButton, HudNames.PlayButton, HudNames.HomeButton, LevelSelectionNames.BackButton, HudNames.NextButton, HudNames.RetryButton];

    private readonly Runtime _runtime;
    private readonly IScriptHost _host;
    private readonly Random _random;
    private readonly FuzzReport _report;
    private readonly Queue<string> _trail = new();
    private readonly PlayerPointer _pointer;
    private double _time;
    private bool _ended;

    public InputFuzzer(Runtime runtime, IScriptHost host, int seed)
    {
        _runtime = runtime;
        _host = host;
        _random = new Random(seed);
        _report = new FuzzReport(seed);
        _pointer = new PlayerPointer(runtime, Frame);
    }

    /// <summary>Fuzzes for <paramref name="seconds"/> of unscaled game time, or until the first finding.</summary>
    public FuzzReport Run(double seconds)
    {
        _runtime.Log.LineWritten += OnLine;
        try
        {
            var nextCheck = CheckEvery;
            while (_time < seconds && _report.Clean && !_ended)
            {
                Act();
                if (_time >= nextCheck && _report.Clean && !_ended)
                {
                    CheckWayHome();
                    nextCheck = _time + CheckEvery;
                }
            }
            if (_ended && _report.Clean) _report.Stuck = $"the game ended at {Now()} without its quit button being pressed";
        }
        finally
        {
            _runtime.Log.LineWritten -= OnLine;
            _runtime.Input.ReleaseAll(InputSource.Script);
            _runtime.Input.SetPointerButton(false);
        }
        _report.Seconds = _time;
        _report.Trail.AddRange(_trail);
        return _report;
    }

    private void OnLine(LogLine line)
    {
        if (line.Level == LogLevel.Error) _report.Errors.Add($"{Now()}: {line.Message}");
    }

    private void Act()
    {
        _report.Actions++;
        _report.Scenes.Add(_runtime.Scenes.Active.Name);
        var roll = _random.Next(100);
        if (roll < 45) ClickRandomButton();
        else if (roll < 55) TapOrDragAnywhere();
        else if (roll < 70) PressKey();
        else if (roll < 82) SwingAxes(thrust: false);
        else if (roll < 94) SwingAxes(thrust: true);
        else Note($"wait", () => Wait(0.5 + _random.NextDouble() * 5.5));
    }

    private void ClickRandomButton()
    {
        var buttons = ClickableButtons();
        if (buttons.Count == 0)
        {
            Note("wait (nothing to click)", () => Wait(0.5));
            return;
        }
        Click(buttons[_random.Next(buttons.Count)]);
    }

    private void TapOrDragAnywhere()
    {
        var from = RandomPoint();
        var to = _random.Next(3) == 0 ? RandomPoint() : from;
        var steps = from == to ? 0 : 2 + _random.Next(20);
        if (IsQuitButton(from) || IsQuitButton(to))
        {
            Note("wait (a tap there would quit)", () => Wait(0.1));
            return;
        }
        Note($"pointer ({from.X:0},{from.Y:0}) to ({to.X:0},{to.Y:0})", () =>
        {
            var input = _runtime.Input;
            input.PointerPosition = from;
            Frame();
            input.SetPointerButton(true);
            Frame();
            for (var i = 1; i <= steps && !_ended; i++)
            {
                input.PointerPosition = Vector2.Lerp(from, to, i / (float)steps);
                Frame();
            }
            input.SetPointerButton(false);
            Frame();
        });
    }

    private void PressKey()
    {
        var key = Keys[_random.Next(Keys.Length)];
        var held = _random.Next(4) == 0 ? _random.NextDouble() : 0;
        Note($"key {key} {held:0.00}s", () =>
        {
            _runtime.Input.SetKey(key, true, InputSource.Script);
            Frame();
            Wait(held);
            _runtime.Input.SetKey(key, false, InputSource.Script);
            Frame();
        });
    }

    private void SwingAxes(bool thrust)
    {
        var horizontal = (float)(_random.NextDouble() * 2 - 1);
        var vertical = (float)(_random.NextDouble() * 2 - 1);
        var seconds = 0.2 + _random.NextDouble() * (thrust ? 4 : 3);
        Note($"axes ({horizontal:0.00},{vertical:0.00}){(thrust ? " + thrust" : "")} {seconds:0.0}s", () =>
        {
            var input = _runtime.Input;
            input.SetAxis(InputNames.Horizontal, horizontal, InputSource.Script);
            input.SetAxis(InputNames.Vertical, vertical, InputSource.Script);
            if (thrust) input.SetButton(InputNames.Jump, true, InputSource.Script);
            Frame();
            Wait(seconds);
            input.SetAxis(InputNames.Horizontal, 0f, InputSource.Script);
            input.SetAxis(InputNames.Vertical, 0f, InputSource.Script);
            input.SetButton(InputNames.Jump, false, InputSource.Script);
            Frame();
        });
    }

    /// <summary>
    /// From wherever the game is: let a transition finish, then press the first of the usual
    /// way-home buttons that is on offer, until a working menu or level shows or the presses run out.
    /// </summary>
    private void CheckWayHome()
    {
        _runtime.Input.ReleaseAll(InputSource.Script);
        var start = _time;
        for (var presses = 0; !_ended && _report.Clean; presses++)
        {
            Settle();
            if (AtWorkingPlace())
            {
                _report.WaysHome++;
                return;
            }
            var next = presses < MaxPresses && _time - start < MaxCheckSeconds ? Preferred() : null;
            if (next is null)
            {
                _report.Stuck = $"{Now()}: no working menu or level within {presses} presses and {_time - start:0} s; {Describe()}";
                return;
            }
            Click(next);
            Wait(1);
        }
    }

    /// <summary>Runs frames while nothing can be clicked (a load, an ad that cannot be closed yet, a timed wait).</summary>
    private void Settle()
    {
        var until = _time + SettleSeconds;
        while (!_ended && _time < until && ClickableButtons().Count == 0) Frame();
    }

    private bool AtWorkingPlace()
    {
        var scene = _runtime.Scenes.Active.Name;
        if (scene == MenuScene.Name) return IsShown(MainMenuUiNavigator.PanelMainMenuName) && Clickable(MainMenuNames.StartButton) is not null;
        if (scene == GameplayScene.Name) return Clickable(HudNames.PlayButton) is not null || (_runtime.Clock.TimeScale > 0f && Clickable(HudNames.PauseButton) is not null);
        return false;
    }

    private Button? Preferred()
    {
        foreach (var name in WayHome)
        {
            if (Clickable(name) is { } button) return button;
        }
        return null;
    }

    private Button? Clickable(string name)
    {
        foreach (var button in ClickableButtons())
        {
            if (button.SceneObject.Name == name) return button;
        }
        return null;
    }

    private static bool IsShown(string name) => Objects.Find(name) is { ActiveInHierarchy: true };

    /// <summary>Buttons a player could press now, but the quit button.</summary>
    private List<Button> ClickableButtons()
    {
        var found = _pointer.Pressable();
        found.RemoveAll(button => button.SceneObject.Name == QuitButton);
        return found;
    }

    private void Click(Button button)
    {
        var path = ObjectQuery.PathOf(button.SceneObject);
        _report.Clicks++;
        _report.Buttons.Add(path);
        Note($"click {path}", () => _pointer.ClickAt(_runtime.Ui.CenterOf(button)));
    }

    private bool IsQuitButton(Vector2 point) => _runtime.Ui.ButtonAt(point) is { } button && button.SceneObject.Name == QuitButton;

    private Vector2 RandomPoint() =>
        new((float)(_random.NextDouble() * _runtime.Ui.ScreenWidth), (float)(_random.NextDouble() * _runtime.Ui.ScreenHeight));

    private void Note(string action, Action run)
    {
        _trail.Enqueue($"{Now()} {_runtime.Scenes.Active.Name}: {action}");
        if (_trail.Count > TrailLength) _trail.Dequeue();
        run();
    }

    private void Wait(double seconds)
    {
        var until = _time + seconds;
        while (!_ended && _time < until) Frame();
    }

    private void Frame()
    {
        if (_ended) return;
        try
        {
            if (!_host.RunFrame()) _ended = true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            _report.Errors.Add($"{Now()}: {e.GetType().Name} escaped a frame: {e.Message}");
            _ended = true;
        }
        _time += _runtime.Clock.UnscaledDeltaTime;
    }

    private string Now() => _time.ToString("0.00", CultureInfo.InvariantCulture) + "s";

    private string Describe()
    {
        var panels = new List<string>();
        foreach (var obj in Objects.All(includeInactive: false))
        {
            if (obj.Name.StartsWith("panel_", StringComparison.Ordinal)) panels.Add(obj.Name);
        }
        var buttons = new List<string>();
        foreach (var button in ClickableButtons()) buttons.Add(button.SceneObject.Name);
        return $"scene {_runtime.Scenes.Active.Name}, time scale {_runtime.Clock.TimeScale}, panels [{string.Join(", ", panels)}], buttons [{string.Join(", ", buttons)}]";
    }
}
