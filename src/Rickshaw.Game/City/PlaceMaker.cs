using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.World;
using Rickshaw.Game.Ui;
using Rickshaw.Game.Vehicles;

namespace Rickshaw.Game.City;

/// <summary>
/// The gameplay places on the city: start pads, pickup places on the plazas and drop beacons. Unlike the
/// city they are shown and hidden during play, so their renderers are not static. Pickup places are
/// blue rings with a person; drop places pink beacons with a downward arrow: shape as well as colour.
/// </summary>
public static class PlaceMaker
{
    /// <summary>
    /// Where the vehicle is held, from the marker: on the ring, nose north, a little east so the
    /// passengers, who come from the west half of the plaza and stop a few metres short, stand beside it.
    /// </summary>
    public static readonly Vector3 HoldOffset = new(1.2f, 0f, 0f);

    /// <summary>Distance of the passenger spawn points from the marker.</summary>
    public const float SpawnRadius = 14f;

    private const float RingRadius = 3.6f;

    public static SceneObject StartPad(Transform parent, Vector3 ground, float yaw, int index)
    {
        var pad = new SceneObject("StartPlace" + index);
        pad.Transform.SetParent(parent, keepWorldPlacement: false);
        pad.Transform.LocalPosition = ground + new Vector3(0f, RickshawSize.RestHeight + 0.05f, 0f);
        pad.Transform.LocalRotation = EulerMath.FromEuler(0f, yaw, 0f);
        var parts = new MeshGatherer();
        // The disc stands clear of a park's paths and pond (up to 3 cm over the lawn) and the marks clear of
        // the disc, with gaps a 16-bit depth buffer still tells apart from the chase camera.
        var y = -RickshawSize.RestHeight + 0.03f;
        parts.Add(MeshBuilder.Disc(4.6f, 24), new Vector3(0f, y - 0.04f, 0f), Vector3.One, CityPalette.DarkMetal);
        parts.Add(MeshBuilder.Ring(3.8f, 4.3f, 24), new Vector3(0f, y, 0f), Vector3.One, Palette.Accent);
        parts.Quad(new Vector3(-1.1f, y, 0f), 0.5f, 3f, CityPalette.White);
        parts.Quad(new Vector3(1.1f, y, 0f), 0.5f, 3f, CityPalette.White);
        parts.Quad(new Vector3(0f, y, 0f), 1.8f, 0.5f, CityPalette.White);
        pad.AddComponent<MeshRenderer>().Mesh = parts.Build("Start pad");
        return pad;
    }

    public static PickupGear Pickup(Transform parent, CityBlock plaza, int index, int spawnPoints)
    {
        var ground = plaza.Centre + new Vector3(0f, CityPlan.SlabHeight, 0f);
        var marker = new SceneObject("PickupPoint" + index);
        marker.Transform.SetParent(parent, keepWorldPlacement: false);
        marker.Transform.LocalPosition = ground;

        var ring = Renderer("Ring", marker.Transform, new Vector3(0f, 0.03f, 0f), MeshBuilder.Ring(RingRadius, RingRadius + 0.7f, 32), Palette.Pickup, unlit: true);
        var beam = Renderer("Beam", marker.Transform, new Vector3(0f, 12f, 0f), MeshBuilder.Cylinder(RingRadius - 0.2f, 24f, 20), Palette.Pickup.WithAlpha(0.3f), unlit: true);
        var icon = new SceneObject("PersonIcon");
        icon.Transform.SetParent(marker.Transform, keepWorldPlacement: false);
        var person = new MeshGatherer();
        person.Sphere(new Vector3(0f, 1.05f, 0f), new Vector3(1.1f, 1.1f, 1.1f), Palette.Pickup);
        person.Add(MeshBuilder.Capsule(0.75f, 2.2f, 12), new Vector3(0f, -0.6f, 0f), Vector3.One, Palette.Pickup);
        var iconRenderer = icon.AddComponent<MeshRenderer>();
        iconRenderer.Mesh = person.Build("Person icon");
        iconRenderer.Unlit = true;
        var pulse = marker.AddComponent<MarkerPulse>();
        pulse.Icon = icon.Transform;
        pulse.Beam = beam;
        pulse.Outline = Outline(marker.Transform, RingRadius - 0.5f, RingRadius + 1.3f);

        pulse.Ring = ring;
        Renderer("MinimapIcon", marker.Transform, new Vector3(0f, 20f, 0f), MeshBuilder.Ring(11f, 19f, 24), Palette.Pickup, unlit: true).Layer = SceneLayers.Minimap;

        var trigger = marker.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Center = new Vector3(0f, 4f, 0f);
        trigger.Size = new Vector3(16f, 8f, 16f);

        // The hold point and the approach volume ride on the marker, so only the drawn place's volume can
        // report the vehicle; the vehicle is set down inside both when the pickup trigger holds it.
        var hold = new SceneObject("HoldPoint");
        hold.Transform.SetParent(marker.Transform, keepWorldPlacement: false);
        hold.Transform.LocalPosition = HoldOffset + new Vector3(0f, RickshawSize.RestHeight + 0.05f, 0f);

        var approach = new SceneObject("Approach" + index);
        approach.Transform.SetParent(marker.Transform, keepWorldPlacement: false);
        approach.Transform.LocalPosition = hold.Transform.LocalPosition;
        var volume = approach.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(6f, 5f, 7f);

        var spawns = new SceneObject[spawnPoints];
        for (var i = 0; i < spawnPoints; i++)
        {
            // Round the west half of the plaza, away from the vehicle on the east side and the fountain.
            var angle = (110f + i * (190f / Math.Max(1, spawnPoints - 1))) * EulerMath.DegToRad;
            var spot = new SceneObject("PassengerSpawn" + i);
            spot.Transform.SetParent(parent, keepWorldPlacement: false);
            spot.Transform.LocalPosition = ground + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * SpawnRadius;
            spot.Transform.LookAt(ground);
            spawns[i] = spot;
        }

        var cameraObject = new SceneObject("PickupCamera" + index);
        cameraObject.Transform.SetParent(parent, keepWorldPlacement: false);
        cameraObject.Transform.LocalPosition = ground + new Vector3(-13f, 14f, -19f);
        cameraObject.Transform.LookAt(ground + new Vector3(1.5f, 1f, 0f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.CullingMask = SceneLayers.WorldMask;
        return new PickupGear(marker, trigger, approach, hold.Transform, spawns, cameraObject);
    }

    public static SceneObject Drop(Transform parent, Vector3 ground, int index)
    {
        var beacon = new SceneObject("DropPoint" + index);
        beacon.Transform.SetParent(parent, keepWorldPlacement: false);
        beacon.Transform.LocalPosition = ground;
        Renderer("Pad", beacon.Transform, new Vector3(0f, 0.03f, 0f), MeshBuilder.Disc(5f, 28), Palette.Drop.WithAlpha(0.55f), unlit: true);
        Renderer("Ring", beacon.Transform, new Vector3(0f, 0.04f, 0f), MeshBuilder.Ring(5f, 6f, 28), Palette.Drop, unlit: true);
        var beam = Renderer("Beam", beacon.Transform, new Vector3(0f, 70f, 0f), MeshBuilder.Cylinder(2.2f, 140f, 14), Palette.Drop.WithAlpha(0.4f), unlit: true);
        var icon = new SceneObject("ArrowIcon");
        icon.Transform.SetParent(beacon.Transform, keepWorldPlacement: false);
        var arrow = new MeshGatherer();
        arrow.Box(new Vector3(0f, 1.4f, 0f), new Vector3(1.2f, 2.6f, 1.2f), Palette.Drop);
        arrow.Add(MeshBuilder.Cone(2.2f, 2.4f, 4), new Vector3(0f, 0.1f, 0f), Vector3.One, EulerMath.FromEuler(180f, 45f, 0f), Palette.Drop);
        var iconRenderer = icon.AddComponent<MeshRenderer>();
        iconRenderer.Mesh = arrow.Build("Down arrow");
        iconRenderer.Unlit = true;
        var pulse = beacon.AddComponent<MarkerPulse>();
        pulse.Icon = icon.Transform;
        pulse.Beam = beam;
        pulse.Outline = Outline(beacon.Transform, 4.4f, 6.6f);
        pulse.IconHeight = 16f;
        pulse.BobHeight = 1.2f;
        pulse.BeamAlpha = 0.4f;
        var mapIcon = Renderer("MinimapIcon", beacon.Transform, new Vector3(0f, 21f, 0f), MeshBuilder.Cone(19f, 1f, 4), Palette.Drop, unlit: true);
        mapIcon.Layer = SceneLayers.Minimap;
        mapIcon.Transform.LocalRotation = EulerMath.FromEuler(0f, 45f, 0f);

        var trigger = beacon.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Center = new Vector3(0f, 15f, 0f);
        trigger.Size = new Vector3(16f, 30f, 16f);
        return beacon;
    }

    /// <summary>A dark band round a marker's ring, shown under high contrast so the ring stands out of any ground.</summary>
    private static SceneObject Outline(Transform marker, float inner, float outer)
    {
        var outline = Renderer("Outline", marker, new Vector3(0f, 0.02f, 0f), MeshBuilder.Ring(inner, outer, 32), Palette.PanelSolid, unlit: true).SceneObject;
        outline.SetActive(false);
        return outline;
    }

    private static MeshRenderer Renderer(string name, Transform parent, Vector3 localPosition, Mesh mesh, Color color, bool unlit)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent, keepWorldPlacement: false);
        obj.Transform.LocalPosition = localPosition;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Color = color;
        renderer.Unlit = unlit;
        return renderer;
    }
}
