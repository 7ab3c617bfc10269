using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.Audio;
using Rickshaw.Game.World;
using Rickshaw.Game.Ui;
using Rickshaw.Game.Vehicles.Flight;
using Rickshaw.Game.People;

namespace Rickshaw.Game.Vehicles.Models;

/// <summary>
/// Builds one playable rickshaw as a scene object tagged "RikShaw": rigid body and box collider on the
/// root, the model under it, two spinning rotors, the looping engine hum, the seated figures (one per
/// passenger template in each of three seats, hidden until boarding), a driver, the arrow above it,
/// its round shadow and its minimap icon.
/// </summary>
public static class RickshawBuilder
{
    public const string VehicleTag = "RikShaw";

    public static RickshawParts Build(Transform parent, RickshawDesign design, int key, IReadOnlyList<PassengerProfile> passengers, MeshGatherer parts)
    {
        // Built switched off, so every component wakes with its fields already set (the engine hum
        // starts on waking only if its clip is there by then).
        var root = new SceneObject("Rikshaw_" + design.Name) { Tag = VehicleTag };
        root.SetActive(false);
        root.Transform.SetParent(parent, keepWorldPlacement: false);

        var s = design.Scale;
        var model = Child("Model", root.Transform, new Vector3(0f, RickshawSize.RestHeight * (s - 1f), 0f));
        model.Transform.LocalScale = new Vector3(s);
        model.AddComponent<MeshRenderer>().Mesh = RickshawModel.Body(parts, design);

        var body = root.AddComponent<Rigidbody>();
        body.Mass = design.Mass;
        body.Drag = design.Drag;
        body.AngularDrag = design.AngularDrag;
        body.UseGravity = true;
        body.AllowSleep = false;
        // A contact takes the larger side's friction: the body is slippery so the walls can be (the ground keeps its grip).
        body.Friction = Surfaces.WallFriction;
        body.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        // A capsule lying along the vehicle, not a box: a flat face pressed against a wall by the thrust
        // could not turn, while the rounded nose pivots and glances off.
        var hull = root.AddComponent<CapsuleCollider>();
        hull.Direction = Axis.Z;
        hull.Radius = RickshawModel.ColliderRadius * s;
        hull.Height = RickshawModel.ColliderLength * s;
        hull.Center = RickshawModel.HullCentre * s + new Vector3(0f, RickshawSize.RestHeight * (s - 1f), 0f);

        var mainRotor = Child("MainRotor", model.Transform, RickshawModel.MainRotorHub);
        mainRotor.AddComponent<MeshRenderer>().Mesh = RickshawModel.MainRotor(parts);
        var blur = Child("RotorBlur", mainRotor.Transform, new Vector3(0f, 0.03f, 0f));
        var blurRenderer = blur.AddComponent<MeshRenderer>();
        blurRenderer.Mesh = MeshBuilder.Disc(RickshawModel.MainRotorRadius, 28);
        blurRenderer.Color = new Color(0.15f, 0.16f, 0.18f, 0.28f);
        var tailRotor = Child("TailRotor", model.Transform, RickshawModel.TailRotorHub);
        tailRotor.AddComponent<MeshRenderer>().Mesh = RickshawModel.TailRotor(parts);
        var mainSpinner = mainRotor.AddComponent<RikShawRoterController>();
        mainSpinner.RotateAxis = RikShawRoterController.Axis.Y;
        var tailSpinner = tailRotor.AddComponent<RikShawRoterController>();
        tailSpinner.RotateAxis = RikShawRoterController.Axis.X;

        var engine = root.AddComponent<AudioSource>();
        engine.Clip = Runtime.Current.Audio.Clips.TryGet(GameSounds.EngineHum, out var hum) ? hum : null;
        engine.Loop = true;
        engine.Volume = 0.25f;
        engine.Pitch = design.EnginePitch;
        engine.PlayOnAwake = true;

        var panel = root.AddComponent<ControlPanel>();
        var flight = root.AddComponent<HelicopterController>();
        flight.HelicopterModel = body;
        flight.HelicopterSound = engine;
        flight.ControlPanel = panel;
        flight.MainRotorController = mainSpinner;
        flight.SubRotorController = tailSpinner;
        flight.ForwardForce = design.ForwardForce;
        flight.TurnForce = design.TurnForce;
        flight.ForwardTiltForce = design.ForwardTiltForce;
        flight.TurnTiltForce = design.TurnTiltForce;
        flight.minLimit = design.NoseUpLimit;
        flight.maxLimit = design.NoseDownLimit;
        flight.verticalSmoothness = design.VerticalSmoothness;
        flight.horizontalSmoothness = design.HorizontalSmoothness;
        flight.joyStickNeutralArea = design.NeutralArea;

        var exhaust = Child("Exhaust", model.Transform, RickshawModel.ExhaustOutlet);
        var puffs = exhaust.AddComponent<ExhaustEffect>();
        puffs.Vehicle = flight;

        var driverSeat = Child("DriverSeat", model.Transform, RickshawModel.DriverSeat);
        PassengerFigure.BuildSeated(driverSeat.Transform, PassengerCatalog.DriverLook).Transform.LocalScale = new Vector3(0.8f);

        var seats = new List<SceneObject>[RickshawModel.BenchSeats.Length];
        for (var seat = 0; seat < seats.Length; seat++)
        {
            var holder = Child("Seat" + (seat + 1), model.Transform, RickshawModel.BenchSeats[seat]);
            seats[seat] = new List<SceneObject>(passengers.Count);
            foreach (var passenger in passengers)
            {
                var figure = PassengerFigure.BuildSeated(holder.Transform, passenger.Look);
                figure.Name = "Seated_" + passenger.Name;
                figure.Transform.LocalScale = new Vector3(0.7f * passenger.Size);
                seats[seat].Add(figure);
            }
        }

        var shadow = Child("Shadow", root.Transform, Vector3.Zero);
        var disc = shadow.AddComponent<MeshRenderer>();
        disc.Mesh = MeshBuilder.Disc(1f, 20);
        disc.Color = new Color(0f, 0f, 0f, 0.4f);
        var caster = shadow.AddComponent<VehicleShadow>();
        caster.Vehicle = root.Transform;
        caster.Disc = disc;
        caster.Radius = 1.7f * s;
        caster.Clearance = RickshawSize.RestHeight + 0.1f;

        var icon = Child("MinimapIcon", root.Transform, new Vector3(0f, 30f, 0f));
        var iconRenderer = icon.AddComponent<MeshRenderer>();
        iconRenderer.Mesh = MeshBuilder.Arrow(30f, 22f, 1f);
        iconRenderer.Color = Palette.Accent;
        iconRenderer.Unlit = true;
        iconRenderer.Layer = SceneLayers.Minimap;

        // The arrow object turns towards the target over the ground; the sign under it is what the player
        // reads, turned to face the camera each frame.
        var arrow = Child("Arrow", root.Transform, new Vector3(0f, 3.4f * s, 0f));
        var sign = Child("Sign", arrow.Transform, Vector3.Zero);
        var arrowRenderer = sign.AddComponent<MeshRenderer>();
        arrowRenderer.Mesh = MeshBuilder.Arrow(2.6f, 2f, 0.3f);
        arrowRenderer.Unlit = true;
        arrowRenderer.Color = Palette.Pickup;

        root.SetActive(true);
        return new RickshawParts(root, key, body, hull, flight, engine, seats, arrow, arrowRenderer);
    }

    private static SceneObject Child(string name, Transform parent, Vector3 localPosition)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent, keepWorldPlacement: false);
        child.Transform.LocalPosition = localPosition;
        return child;
    }
}
