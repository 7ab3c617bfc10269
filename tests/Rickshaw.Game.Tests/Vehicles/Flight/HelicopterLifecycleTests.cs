/*
 * Checks what the helicopter controller does when it first wakes, when it is disabled and enabled
 * again, and when its engine value is set from outside. It also covers ground contact, the key
 * panel and repeatability. The first step after creation matters throughout: it starts the rotors
 * and finds the Earth object, so values assigned earlier may be replaced. The last two flight
 * tests run whole flights twice and compare the results exactly.
 */
using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.Vehicles.Flight;

namespace Rickshaw.Game.Tests.Vehicles.Flight;

public class HelicopterLifecycleTests
{
    [Fact]
    public void FirstEnable_SpinsTheRotorsAt1600And800_AndThrustLeavesThemThere()
    {
        var scene = FlightScene.Create();
        // Creating the scene does not wake the controller, so the rotors are still at zero until
        // the first step.
        Assert.Equal(0f, scene.MainRotor.RotarSpeed);

        scene.Steps(1);
        Assert.Equal(1600f, scene.MainRotor.RotarSpeed);
        Assert.Equal(800f, scene.TailRotor.RotarSpeed);

        scene.Thrust(true);
        scene.Stick(1f, -1f);
        scene.Steps(200);

        Assert.True(scene.Body.Velocity.Length() > 1f);
        Assert.Equal(1600f, scene.MainRotor.RotarSpeed);
        Assert.Equal(800f, scene.TailRotor.RotarSpeed);
    }

    [Fact]
    public void FirstEnable_TakesTheObjectTaggedEarth()
    {
        var scene = FlightScene.Create();
        // This assignment is made before the first step, so the lookup by tag has to replace it.
        scene.Heli.Earth = new SceneObject("Elsewhere");

        scene.Steps(1);

        Assert.Same(scene.Ground, scene.Heli.Earth);
    }

    [Fact]
    public void Reenabling_KeepsTheRotorsAndTheControls_AndResumesFromThem()
    {
        var scene = FlightScene.Create();
        scene.Stick(1f, 0f);
        scene.Steps(10);
        var controls = scene.Heli.Controls;
        var tilt = scene.Heli.Tilt;

        scene.Heli.Enabled = false;
        // Pitch and rotor speed are changed by hand while the controller is off. The pitch must
        // stay at 0 because no step rewrites it.
        scene.Sound.Pitch = 0f;
        scene.MainRotor.RotarSpeed = 100f;
        scene.Steps(10);
        Assert.Equal(controls, scene.Heli.Controls);
        Assert.Equal(tilt, scene.Heli.Tilt);
        Assert.Equal(0f, scene.Sound.Pitch);

        scene.Stick(0f, 0f);
        scene.Heli.Enabled = true;
        scene.Steps(1);

        // The starting speed of 1600 is set on the first enable only, so the value of 100 survives
        // the second one.
        Assert.Equal(100f, scene.MainRotor.RotarSpeed);
        // Ten pushes brought the control to 0.2, and the first step after enabling centres it to
        // 0.16, so it resumes from the kept value and not from zero.
        Assert.Equal(controls.X - 2f * FlightScene.Dt, scene.Heli.Controls.X, 5);
        Assert.True(scene.Sound.Pitch >= 1f);
    }

    /// <summary>
    /// The main rotor gets 80 times the value and the tail rotor 40 times, both held within 0 to
    /// 3000. Pitch is value / 40, held within 0 to 1.2. For 37.9 the main rotor would be 3032 and
    /// is cut to 3000, while the tail gets 1516. The label drops the fraction towards zero, so -3.7
    /// shows as -3.
    /// </summary>
    public static TheoryData<float, float, float, float, string> EngineValues() => new()
    {
        { 20f, 1600f, 800f, 0.5f, "Engine value [ 20 ] " },
        { 37.9f, 3000f, 1516f, 0.9475f, "Engine value [ 37 ] " },
        { -3.7f, 0f, 0f, 0f, "Engine value [ -3 ] " },
        { 100f, 3000f, 3000f, 1.2f, "Engine value [ 100 ] " },
    };

    [Theory]
    [MemberData(nameof(EngineValues))]
    public void EngineForce_SetsRotorsPitchAndTheInfoLabel(float value, float main, float tail, float pitch, string text)
    {
        var scene = FlightScene.Create();
        var panel = new SceneObject("InfoPanel").AddComponent<InfoPanelController>();
        panel.EngineValueText = RectTransform.Create("txt_engine").SceneObject.AddComponent<TextLabel>();
        // The first step sets the starting rotor speeds, so it has to pass before the value under
        // test is written.
        scene.Steps(1);

        scene.Heli.EngineForce = value;

        // The stored value is not limited; the limits apply to what is derived from it.
        Assert.Equal(value, scene.Heli.EngineForce);
        Assert.Equal(main, scene.MainRotor.RotarSpeed, 3);
        Assert.Equal(tail, scene.TailRotor.RotarSpeed, 3);
        Assert.Equal(pitch, scene.Sound.Pitch, 5);
        Assert.Equal(text, panel.EngineValueText.Text);
    }

    [Fact]
    public void EngineForce_WithoutAnInfoLabel_StillDrivesTheRotors_AndTheNextStepResetsThePitch()
    {
        var scene = FlightScene.Create();
        // This panel has no text label assigned, and setting the engine value must still work.
        new SceneObject("InfoPanel").AddComponent<InfoPanelController>();
        scene.Steps(1);

        scene.Heli.EngineForce = 10f;
        Assert.Equal(800f, scene.MainRotor.RotarSpeed);
        Assert.Equal(0.25f, scene.Sound.Pitch);

        scene.Steps(1);
        // The pitch of 0.25 lasts until the next step, which computes it from speed again. The
        // comparison is loose because the velocity read here already includes that step's forces.
        Assert.Equal(scene.Body.Velocity.Length() / 40f + 1f, scene.Sound.Pitch, 1);
        Assert.True(scene.Sound.Pitch >= 1f);
    }

    [Fact]
    public void Contacts_SetAndClearIsOnGround_WhateverTheyTouch()
    {
        // The collider is 1.6 high, so at 0.9 its underside is 0.1 above the ground and it lands
        // quickly.
        var scene = FlightScene.Create(position: new(0f, 0.9f, 0f), gravity: true);
        scene.Steps(30);
        Assert.True(scene.Heli.IsOnGround);

        scene.Vehicle.Transform.Position = new Vector3(0f, 10f, 0f);
        scene.Steps(2);
        Assert.False(scene.Heli.IsOnGround);

        var fell = false;
        // Waits for the first contact after the lift, for at most 200 steps or 4 seconds, and
        // stops there so that the height is read at landing.
        for (var i = 0; i < 200 && !fell; i++)
        {
            scene.Steps(1);
            fell = scene.Heli.IsOnGround;
        }
        Assert.True(fell);
        Assert.True(scene.Vehicle.Transform.Position.Y < 2f);
    }

    [Fact]
    public void KeyPanel_TellsItsListenersTheKeys_AndFlightIgnoresThem()
    {
        static (Vector3, Quaternion, Vector3) Fly(bool pressKeys, List<Key>? heard)
        {
            var scene = FlightScene.Create();
            var panel = scene.Vehicle.AddComponent<ControlPanel>();
            scene.Heli.ControlPanel = panel;
            if (heard is not null) panel.KeyPressed += keys => heard.AddRange(keys);
            scene.Thrust(true);
            scene.Stick(0.5f, -0.5f);
            for (var i = 0; i < 60; i++)
            {
                // The key is down for one step in ten, so each press is a new one. Over 60 steps
                // that makes 6 presses of E and 3 of W, the 9 counted below.
                scene.Runtime.Input.SetKey(Key.E, pressKeys && i % 10 == 0, InputSource.Script);
                scene.Runtime.Input.SetKey(Key.W, pressKeys && i % 20 == 0, InputSource.Script);
                scene.Steps(1);
            }
            return (scene.Vehicle.Transform.Position, scene.Vehicle.Transform.Rotation, scene.Body.Velocity);
        }

        var heard = new List<Key>();
        var quiet = Fly(false, null);
        var pressed = Fly(true, heard);

        // Position, rotation and velocity must match exactly, so even a tiny effect of the keys on
        // flight would fail.
        Assert.Equal(quiet, pressed);
        Assert.Equal(9, heard.Count);
        Assert.Equal(6, heard.FindAll(k => k == Key.E).Count);
    }

    [Fact]
    public void SameInputs_GiveTheSamePose_StepForStep()
    {
        static List<(Vector3, Quaternion, Vector3)> Fly()
        {
            var scene = FlightScene.Create(gravity: true, position: new(0f, 30f, 0f));
            var poses = new List<(Vector3, Quaternion, Vector3)>();
            for (var i = 0; i < 300; i++)
            {
                scene.Thrust(i / 40 % 2 == 0);
                scene.Stick(MathF.Sin(i * 0.05f), i % 100 < 50 ? -0.7f : 0.6f);
                scene.Steps(1);
                poses.Add((scene.Vehicle.Transform.Position, scene.Vehicle.Transform.Rotation, scene.Body.Velocity));
            }
            return poses;
        }

        var first = Fly();
        var second = Fly();

        // Poses are compared step by step without a tolerance, so the first step that differs is
        // enough to fail.
        Assert.Equal(first, second);
        // Guards against an empty success: two flights that never moved would also be equal.
        Assert.True(Vector3.Distance(first[0].Item1, first[^1].Item1) > 1f);
    }
}
