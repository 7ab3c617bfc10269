/*
 * Drives a whole game through the Gameplay scene and checks what the scene holds and how its
 * panels, keys, gamepad and prompts respond. Each test builds its own WholeGame and disposes it on
 * leaving, then moves it along with script lines, single frames or input readings before it looks
 * at the result. Lookups through Objects, ObjectQuery and game.Level read the live scene, so the
 * game has to be constructed before them. Input and option changes are followed by a few frames or
 * a script, because the checks are about what the running game made of them.
 */
using Rickshaw.Engine;
using Rickshaw.Game.Level;
using Rickshaw.Game.Level.Passengers;
using Rickshaw.Game.Vehicles.Flight;
using Rickshaw.Game.Vehicles.Models;

namespace Rickshaw.EndToEnd.Tests.Scenes;

public class GameplaySceneTests
{
    [Fact]
    public void Scene_LoadsHeadless_ShowingTheObjective()
    {
        // How fast it loads is a row of the benchmark.
        using var game = new WholeGame();
        // The same panels are checked on both sides of the click, so the script proves that Play
        // swaps them and not just that they end up right. The state is printed last, which fixes
        // its place in the output read below.
        game.Run("""
            expect scene Gameplay
            expect active panel_objective
            expect inactive panel_clock
            expect inactive minimap
            click btn_play
            expect inactive panel_objective
            expect active panel_clock
            expect active panel_mood
            expect active minimap
            print state
            """);
        // The printed state is the second line from the end, not the last. A command added to the
        // script after "print state" would shift it and this index would read something else.
        var state = game.Lines[^2];
        // These are matched as plain text, quotes and spacing included. Entries with a value pin
        // the state just after Play: running, mood 1, no arrivals. Entries with only a name check
        // that the field is reported, whatever it holds.
        foreach (var field in new[] { "\"levelRunning\": true", "\"secondsLeft\"", "\"fare\"", "\"mood\": 1", "\"passengers\"", "\"arrivals\": 0" })
        {
            Assert.Contains(field, state);
        }
    }

    [Fact]
    public void Scene_AsynchronousLoad_MovesTheBarInSteps()
    {
        using var game = new WholeGame();
        // The game already stands in the Gameplay scene, so this loads the scene again from within
        // a running game.
        var load = game.Runtime.Scenes.LoadAsync(GameplayScene.Name);
        // A set, so a progress value that stays the same over several frames counts once.
        var seen = new HashSet<float>();
        // One frame runs per pass and the progress is read after it, so a value that lasts for a
        // single frame is still collected. The loop ends only when the load reports itself done.
        while (!load.IsDone)
        {
            game.Frames(1);
            seen.Add(load.Progress);
        }
        // A bar that jumped from empty to full would give about two values here; ten distinct ones
        // mean it visibly moves.
        Assert.True(seen.Count >= 10, $"{seen.Count} distinct progress values");
    }

    [Fact]
    public void Hud_CarriesEveryObjectNameTheScriptsUse()
    {
        using var game = new WholeGame();
        // Most names are given with their panel because btn_home and btn_retry each occur under
        // several panels and the bare name would be ambiguous. The states expected are those
        // before Play: the objective, the pause button and the input panel are up, the rest is
        // not.
        game.Run("""
            expect active panel_objective/txt_objective
            expect active panel_objective/txt_level
            expect active panel_objective/txt_fare
            expect active panel_objective/txt_time_limit
            expect active panel_objective/btn_play
            expect inactive panel_clock/txt_time
            expect inactive panel_mood/img_mood
            expect inactive minimap
            expect inactive img_fade
            expect inactive panel_passenger/txt_passenger
            expect inactive panel_passenger/btn_letsgo
            expect active btn_pause
            expect inactive panel_pause/btn_resume
            expect inactive panel_pause/btn_retry
            expect inactive panel_pause/btn_home
            expect inactive panel_complete/txt_earned
            expect inactive panel_complete/btn_next
            expect inactive panel_complete/btn_home
            expect inactive panel_complete/btn_retry
            expect inactive panel_failed/btn_home
            expect inactive panel_failed/btn_retry
            expect inactive panel_loading/txt_loading
            expect inactive panel_loading/img_loading_fill
            expect active panel_input/joystick
            expect active panel_input/btn_thrust
            """);
    }

    [Fact]
    public void Level_MeetsTheControllersIndexRelations_WithEnoughPlaces()
    {
        using var game = new WholeGame();
        var level = game.Level;
        // The minimum counts come first; the equalities after them tie arrays that run in
        // parallel. With five pickup points there must be five detect points and five cameras, so
        // that one index means the same place in all three.
        Assert.True(level.RikshawSpawnPoints.Length >= 6);
        Assert.True(level.PassengerpickupPoints.Length >= 5);
        Assert.True(level.PassengerDropPoints.Length >= 8);
        Assert.Equal(level.PassengerpickupPoints.Length, level.RikshawDetectPoint.Length);
        Assert.Equal(level.PassengerpickupPoints.Length, level.PassengerPickUpCamara.Length);
        // Two rules in one: at least four passenger templates, and no fewer than the level may
        // pick. A larger MaxPickPassenger therefore needs more templates as well.
        Assert.True(level.Passenger.Length >= 4 && level.Passenger.Length >= level.MaxPickPassenger);
        foreach (var pickup in level.PassengerpickupPoints)
        {
            // Each pickup point needs a spawn place for every template, so an index into the
            // templates is also valid here.
            Assert.True(pickup.PassengerSpawnPointPoints.Length >= level.Passenger.Length);
            Assert.NotNull(pickup.PassengerPickUp.GetComponent<PickUpPoint>());
            Assert.True(pickup.PassengerPickUp.GetComponent<BoxCollider>()!.IsTrigger);
            // Exactly one, counting inactive children too: a second one under the same pickup
            // point fails just as a missing one does.
            Assert.Single(pickup.PassengerPickUp.GetComponentsInChildren<RikshawApproch>(includeInactive: true));
        }
        foreach (var camera in level.PassengerPickUpCamara) Assert.NotNull(camera.GetComponent<Camera>());
        foreach (var drop in level.PassengerDropPoints)
        {
            // Drop points follow the same pattern as pickup points: the component that handles the
            // passenger, and a box that is a trigger, so it reports contact without blocking the
            // vehicle.
            Assert.NotNull(drop.GetComponent<DropPassenger>());
            Assert.True(drop.GetComponent<BoxCollider>()!.IsTrigger);
        }
        foreach (var template in level.Passenger)
        {
            Assert.NotNull(template.GetComponent<PassengerAI>());
            Assert.NotNull(template.GetComponent<NavAgent>());
            Assert.NotNull(template.GetComponent<Animator>());
        }
        // The null-conditional call folds two failures into one: with no object tagged Earth, or
        // with one that has no box collider, the value is null and the assertion fails.
        Assert.NotNull(Objects.FindWithTag("Earth")?.GetComponent<BoxCollider>());
        Assert.NotEmpty(level.ObjectiveDailog);
        Assert.NotEmpty(level.PickUpDailog);
        // Single clips are checked for null one by one, while the clip lists after them must hold
        // at least one entry.
        Assert.All(new[] { level.ButtonSound, level.passengerAngerSound, level.OneMinLeft, level.LevelCompleteSound, level.BgSoundClip, level.passengerPick, level.PassengerDrop }, Assert.NotNull);
        Assert.NotEmpty(level.DamageSound);
        Assert.NotEmpty(level.LevelFailedSound);
    }

    [Fact]
    public void Vehicles_AreThreeFlyableRickshaws_WithSeatsForEveryTemplate()
    {
        using var game = new WholeGame();
        var level = game.Level;
        Assert.Equal(3, level.Rikshaw.Length);
        // Collects the masses so that the count at the end shows whether any two vehicles share
        // one.
        var masses = new HashSet<float>();
        foreach (var vehicle in level.Rikshaw)
        {
            // The vehicles are all inactive in the fresh scene. That is why the child searches
            // below ask for inactive objects too; without it they could miss the rotors and the
            // exhaust.
            Assert.False(vehicle.ActiveSelf);
            Assert.Equal("RikShaw", vehicle.Tag);
            Assert.NotNull(vehicle.GetComponent<CapsuleCollider>());
            masses.Add(vehicle.GetComponent<Rigidbody>()!.Mass);
            var flight = vehicle.GetComponent<HelicopterController>()!;
            Assert.True(flight.verticalSmoothness > 0f && flight.horizontalSmoothness > 0f, "the construction defaults never move the controls");
            Assert.True(flight.ForwardForce > 100f);
            Assert.Equal(2, vehicle.GetComponentsInChildren<RikShawRoterController>(includeInactive: true).Length);
            Assert.NotNull(vehicle.GetComponentInChildren<ExhaustEffect>(includeInactive: true));
            Assert.True(flight.HelicopterSound.Loop && flight.HelicopterSound.Clip is not null);
            var seats = vehicle.GetComponent<SitPassenger>()!;
            // Each of the three seats needs one place per passenger template, so any template can
            // sit in any seat. Adding a template means extending all three arrays on every
            // vehicle.
            foreach (var seat in new[] { seats.Sit1, seats.Sit2, seats.Sit3 }) Assert.True(seat.Length >= level.Passenger.Length);
        }
        // Three distinct values for three vehicles: no two weigh the same.
        Assert.Equal(3, masses.Count);
    }

    [Fact]
    public void City_ObstaclesHurt_AndNothingReachesTheFlightCeiling()
    {
        using var game = new WholeGame();
        var damaging = Objects.FindObjectsOfType<DamageApplied>();
        // A lower bound, not an exact count, so the city can change without breaking the test as
        // long as it stays dense with obstacles.
        Assert.True(damaging.Length > 500, $"{damaging.Length} obstacles carry the damage reporter");
        foreach (var obstacle in damaging) Assert.NotNull(obstacle.GetComponent<Collider>());
        foreach (var renderer in Objects.FindObjectsOfType<MeshRenderer>())
        {
            // Unlit renderers are left out of the height check; only lit geometry has to stay
            // below the limit.
            if (renderer.Unlit) continue;
            // Compares the top of the bounds in world space, so an object's position, scale and
            // rotation count as well as its mesh.
            Assert.True(renderer.WorldBounds.Max.Y < 100f, $"{renderer.SceneObject.Name} reaches {renderer.WorldBounds.Max.Y} m");
        }
    }

    [Fact]
    public void TimeLimit_IsDrawnFromThreeToFiveMinutes()
    {
        var drawn = new HashSet<float>();
        // Twelve fixed seeds give a varied but repeatable sample; each pass builds and disposes
        // its own game.
        for (var seed = 1; seed <= 12; seed++)
        {
            using var game = new WholeGame(seed: seed);
            game.Frames(1);
            drawn.Add(game.Level.GameTimeDivision);
            // The label must agree with the whole-minute limits: 180 seconds reads 03:00, 240
            // reads 04:00 and 300 reads 05:00.
            Assert.Matches("^0[345]:00$", game.Level.LevelGivenTime.Text);
        }
        // The first argument is the allowed set and the second the values drawn, so each drawn
        // value must be allowed but not all three have to turn up. The count after it rules out a
        // limit that never changes.
        Assert.Subset(new HashSet<float> { 180f, 240f, 300f }, drawn);
        Assert.True(drawn.Count >= 2);
    }

    /// <summary>
    /// The pairs cover a key that undoes itself, Enter pressing the resume button, and one pause
    /// key undone by the other.
    /// </summary>
    [Theory]
    [InlineData("Escape", "Escape")]
    [InlineData("P", "P")]
    [InlineData("Escape", "Enter")]
    [InlineData("P", "Escape")]
    public void PauseKey_PressesPause_AndTheKeyboardResumes(string pause, string resume)
    {
        using var game = new WholeGame();
        // Over the objective panel too: the pause panel opens over it, and resume leads back to it.
        game.Run($"""
            key {pause}
            frames 2
            expect active panel_pause
            expect active panel_objective
            key {resume}
            frames 2
            expect inactive panel_pause
            expect active panel_objective
            click btn_play
            key {pause}
            frames 2
            expect active panel_pause
            key {resume}
            frames 2
            expect inactive panel_pause
            """);
        // The panel being gone is not enough: time must run at normal speed again after the second
        // resume.
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
    }

    /// <summary>
    /// The objective panel's pause button takes focus from Play (by the arrows and by Tab); Enter on it opens the
    /// pause panel over the objective, and resume leads back to it.
    /// </summary>
    [Theory]
    [InlineData("Up")]
    [InlineData("Tab")]
    public void ObjectivePanel_ItsPauseButtonTakesFocus_AndEnterPauses(string move)
    {
        using var game = new WholeGame();
        var ui = game.Runtime.Ui;
        var briefingPause = ObjectQuery.Parse("panel_objective/btn_pause_briefing").Resolve(out _)!.GetComponent<Button>()!;
        game.Frames(2);
        // Checked before any key is pressed, so a button that cannot take focus at all fails here
        // and not as a navigation error further down.
        Assert.True(ui.CanFocus(briefingPause));
        Assert.Same(game.Level.StartGameButton, ui.Focused);

        // The first press shows the ring where it is; the second moves it.
        game.Run($"key {move}\nframes 2");
        Assert.Same(game.Level.StartGameButton, ui.Focused);
        game.Run($"key {move}\nframes 2");
        Assert.Same(briefingPause, ui.Focused);
        // The objective panel still being active shows that Enter went to the pause button: had
        // Play kept the focus, Enter would have started the level and closed that panel.
        game.Run("""
            key Enter
            frames 2
            expect active panel_pause
            expect active panel_objective
            key Escape
            frames 2
            expect inactive panel_pause
            expect active panel_objective
            """);
    }

    /// <summary>
    /// The pause panel at every UI scale the window holds (1.5 is capped to 1.2 at 1280×720): its card stands
    /// clear of the clock and the mood bar, the live minimap is gone under the veil, and back with the flight.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(1.2f)]
    [InlineData(1.5f)]
    public void PausePanel_ClearsTheTopRow_AndHidesTheMinimap_AtEveryUiScale(float scale)
    {
        using var game = new WholeGame();
        // The scale is set once the game exists and before the script runs, so the panels are
        // measured with it applied.
        Rickshaw.Game.Core.Options.GameOptions.Set(Rickshaw.Game.Core.Options.GameOptions.UiScale, scale);
        // The minimap is confirmed active before Escape, so its absence afterwards is the work of
        // the pause panel and not of a map that never appeared.
        game.Run("""
            click btn_play
            until active panel_mood 10
            frames 30
            expect active minimap
            key Escape
            frames 2
            expect active panel_pause
            expect inactive minimap
            """);
        var ui = game.Runtime.Ui;
        var card = ui.ScreenRectOf(ObjectQuery.Parse("panel_pause/card").Resolve(out _)!.Transform);
        Assert.True(card.Y >= 0f && card.YMax <= ui.ScreenHeight, $"card at {card}");
        foreach (var piece in new[] { "panel_mood", "panel_clock", "btn_pause" })
        {
            var box = ui.ScreenRectOf(ObjectQuery.Parse(piece).Resolve(out _)!.Transform);
            // An empty intersection means the two rectangles share no area. Screen rectangles are
            // compared, so the UI scale is already included on both sides.
            Assert.True(card.Intersect(box).IsEmpty, $"{piece} at {box} under the card at {card}");
        }

        game.Run("""
            key Escape
            frames 2
            expect inactive panel_pause
            expect active minimap
            """);
    }

    /// <summary>Space thrusts in a level, so on the pause panel it neither resumes nor presses the focused button.</summary>
    [Fact]
    public void PausePanel_SpaceStaysThrust_F1PausesAndOpensTheControls_EscapeClosesThemFirst()
    {
        using var game = new WholeGame();
        // Space must leave the pause panel open, while F1 during flight brings up both panels at
        // once. The next Escape then closes only the controls, which lie on top.
        game.Run("""
            frames 1
            key Enter
            expect inactive panel_objective
            key Escape
            expect active panel_pause
            key Space
            frames 2
            expect active panel_pause
            key Escape
            expect inactive panel_pause
            key F1
            expect active panel_controls
            expect active panel_pause
            key Escape
            expect inactive panel_controls
            expect active panel_pause
            """);
        // Leaving the controls leads back to the pause panel, so time still stands.
        Assert.Equal(0f, game.Runtime.Clock.TimeScale);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Gamepad_StartPausesAndResumes_AndAPadPulledOutPausesARunningLevelOnly(bool pullOverObjective)
    {
        using var game = new WholeGame();
        var input = game.Runtime.Input;
        // A connected pad at rest: stick centred and nothing pressed. The other readings are this
        // one with a single button added.
        var pad = new GamepadSnapshot(true, System.Numerics.Vector2.Zero, 0f, 0);
        // Each reading is held for two frames, so the game has seen a press or release before the
        // next one replaces it.
        void Feed(GamepadSnapshot reading)
        {
            input.SetGamepad(reading);
            game.Frames(2);
        }
        Feed(pad);
        if (pullOverObjective)
        {
            // With the objective panel still up the level is not running, so losing the pad must
            // not open the pause panel. The other case goes on to start the level first.
            Feed(GamepadSnapshot.Disconnected);
            Assert.False(game.Level.PausePanal.ActiveSelf);
            return;
        }
        // South presses the focused Play button. The resting reading after it releases the button,
        // so that Start comes as a press of its own.
        Feed(pad.With(PadButton.South));
        Feed(pad);
        Assert.False(game.Level.ObjectivePanal.ActiveSelf);
        Feed(pad.With(PadButton.Start));
        Assert.True(game.Level.PausePanal.ActiveSelf);
        // Start has to be let go between the two presses; without this reading the button would
        // simply stay held and there would be no second press to resume with.
        Feed(pad);
        Feed(pad.With(PadButton.Start));
        Assert.False(game.Level.PausePanal.ActiveSelf);
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);

        // The level is running again by now, so this time the lost pad must pause it and stop the
        // clock.
        Feed(GamepadSnapshot.Disconnected);
        Assert.True(game.Level.PausePanal.ActiveSelf);
        Assert.Equal(0f, game.Runtime.Clock.TimeScale);
    }

    /// <summary>High contrast changes colours only: the mouse's stick and thrust stay out of sight until the mouse uses them, on or off.</summary>
    [Fact]
    public void HighContrast_LeavesTheOnScreenControlsHidden_AndTheirOwnColoursWhenSwitchedOff()
    {
        using var game = new WholeGame();
        var input = Rickshaw.Engine.Objects.FindObjectOfType<Rickshaw.Game.Vehicles.OnScreen.TouchControlsReveal>()!;
        // The array is kept for the whole test, so the colours before and after are compared
        // widget by widget in the same order.
        var widgets = input.SceneObject.GetComponentsInChildren<Rickshaw.Engine.Widget>(includeInactive: true);
        game.Frames(2);
        var own = widgets.Select(w => w.Color).ToArray();
        Assert.All(own, c => Assert.Equal(0f, c.A));

        // Switched on before Play, so the level starts with high contrast already in force.
        Rickshaw.Game.Core.Options.GameOptions.SetOn(Rickshaw.Game.Core.Options.GameOptions.HighContrast, true);
        game.Run("click btn_play");
        game.Frames(5);
        Assert.False(input.Shown);
        Assert.All(widgets, w => Assert.Equal(0f, w.Color.A));

        Rickshaw.Game.Core.Options.GameOptions.SetOn(Rickshaw.Game.Core.Options.GameOptions.HighContrast, false);
        game.Frames(5);
        // Compares the full colours, not just their alpha: a widget that stayed invisible but kept
        // its high contrast colour would fail here.
        Assert.Equal(own, widgets.Select(w => w.Color).ToArray());
    }

    /// <summary>
    /// The Enter cap on the objective's Play follows the device the player last used: the pad's own south button
    /// in its family's glyph (read from the pad's name), back to Enter at the next key.
    /// </summary>
    [Theory]
    [InlineData("Xbox Wireless Controller", "A")]
    [InlineData("Sony DualSense Wireless Controller", "✕")]
    [InlineData("PS4 Controller", "✕")]
    [InlineData("Wireless Controller", "✕")]
    [InlineData("Logitech Wireless Controller F710", "1")]
    [InlineData("Generic USB Gamepad", "1")]
    public void TheEnterCap_ShowsThePadsOwnButton_OnAPad_AndEnterAgainAfterAKey(string padName, string glyph)
    {
        using var game = new WholeGame();
        var input = game.Runtime.Input;
        // Looks the label up again at each call, so it returns the text shown at that moment.
        string Cap() => Rickshaw.Game.Automation.ScriptLabels.Read(ObjectQuery.Parse("panel_objective/btn_play/key_hint").Resolve(out _)!)!;
        game.Frames(2);
        Assert.Equal("Enter", Cap());

        var pad = new GamepadSnapshot(true, System.Numerics.Vector2.Zero, 0f, 0);
        // The name decides the glyph, and shared words are not enough: "Wireless Controller" alone
        // gives ✕, but inside the Xbox name it gives A and inside the Logitech name 1.
        input.SetGamepadName(padName);
        input.SetGamepad(pad);
        game.Frames(2);
        // A pad that is merely plugged in has not been used yet, so the cap still names the key.
        Assert.Equal("Enter", Cap());
        // A push of the stick is the player taking the pad; it presses nothing on the panel.
        input.SetGamepad(pad with { LeftStick = new System.Numerics.Vector2(0.9f, 0f) });
        game.Frames(2);
        // The stick returns to the centre before the cap is read, so the glyph has to outlast the
        // push itself.
        input.SetGamepad(pad);
        game.Frames(2);
        Assert.Equal(glyph, Cap());
        // The push only changed the prompt; had it also pressed Play, this panel would be gone.
        Assert.True(game.Level.ObjectivePanal.ActiveSelf);

        game.Run("key Left\nframes 2");
        Assert.Equal("Enter", Cap());
    }

    /// <summary>
    /// The prompts that name keys follow the device: the first-flight hint's words and caps, the landing prompt and
    /// the controls page's pad column read the pad's buttons in its family's glyphs once the pad is used, and the
    /// keys again at the next key press.
    /// </summary>
    [Fact]
    public void ThePrompts_FollowTheDevice_HintLandingAndControlsPage()
    {
        using var game = new WholeGame();
        var input = game.Runtime.Input;
        var hints = Objects.FindObjectOfType<Rickshaw.Game.Level.Hints.FirstFlightHints>()!;
        var landing = ObjectQuery.Parse("panel_landing/txt_landing").Resolve(out _)!.GetComponent<TextLabel>()!;
        // Only active caps are read, so spare ones that are switched off do not appear in the
        // list.
        string[] Caps() => hints.Panel!.Caps.Where(c => c.SceneObject.ActiveSelf).Select(c => c.SceneObject.GetComponentInChildren<TextLabel>()!.Text).ToArray();
        var pad = new GamepadSnapshot(true, System.Numerics.Vector2.Zero, 0f, 0);
        // Pushes the stick and lets it centre again, which counts as using the pad without
        // pressing a button. It ends at rest so that it can be called again after a key press.
        void TakeThePad()
        {
            input.SetGamepad(pad with { LeftStick = new System.Numerics.Vector2(0.9f, 0f) });
            game.Frames(2);
            input.SetGamepad(pad);
            game.Frames(2);
        }

        game.Run("click btn_play\nframes 5");
        Assert.Equal("Hold Space and W together to climb.", hints.Showing);
        Assert.Equal(["Space", "W"], Caps());
        Assert.Equal("Let go of Space to sink, and land inside the blue ring.", landing.Text);

        input.SetGamepadName("Sony DualSense Wireless Controller");
        input.SetGamepad(pad);
        TakeThePad();
        Assert.Equal("Hold ✕ and L stick ↑ together to climb.", hints.Showing);
        Assert.Equal(["✕", "L stick ↑"], Caps());
        Assert.Equal("Let go of ✕ to sink, and land inside the blue ring.", landing.Text);

        game.Run("key Left\nframes 2");
        Assert.Equal("Hold Space and W together to climb.", hints.Showing);
        Assert.Equal("Let go of Space to sink, and land inside the blue ring.", landing.Text);

        // The controls page, opened from the pause panel by the pad: its pad column in the pad's own glyphs.
        var controls = Objects.FindObjectOfType<Rickshaw.Game.Menu.Controls.ControlsPage>()!;
        // Reads the labels afresh on each call and keeps those named as pad text, which leaves the
        // key column out.
        string[] PadColumn() => controls.Panel!.GetComponentsInChildren<TextLabel>().Where(l => l.Name == Rickshaw.Game.Ui.UiNames.PadText).Select(l => l.Text).ToArray();
        // The Left key above handed the prompts back to the keyboard, so the pad has to be used
        // once more before the page opens.
        TakeThePad();
        controls.Open();
        game.Frames(2);
        Assert.Contains("✕", PadColumn());
        Assert.Contains("○", PadColumn());
        Assert.Contains("R2", PadColumn());
        Assert.Contains("Options", PadColumn());
        // Compares whole labels, not parts of them, so a capital A inside a longer text does not
        // count.
        Assert.DoesNotContain("A", PadColumn());
        input.SetGamepadName("Xbox Wireless Controller");
        // The last input is now a key, yet the column must show the new pad's glyphs: it goes by
        // the name of the pad, not by the device used last.
        game.Run("key Down\nframes 2");
        Assert.Contains("A", PadColumn());
        Assert.Contains("RT", PadColumn());
        Assert.DoesNotContain("✕", PadColumn());
    }

    [Fact]
    public void LevelLeftAlone_FailsWhenTheClockRunsOut()
    {
        using var game = new WholeGame(seed: 3);
        game.Run("click btn_play");
        // The limit is drawn per game, so the waiting time is worked out from it and not written
        // as a fixed number.
        var limit = game.Level.GameTimeDivision;
        // With a limit of 240 the script waits 235, finds the level still going, and then allows 6
        // more for the last 5. The test thus fails both when the level ends early and when it ends
        // late.
        game.Run($"""
            wait {limit - 5f}
            expect inactive panel_failed
            until active panel_failed 6
            expect active panel_failed/btn_retry
            print state
            """);
        Assert.Contains("\"levelRunning\": false", game.Lines[^2]);
        Assert.Equal(0f, game.Runtime.Clock.TimeScale);
    }
}
