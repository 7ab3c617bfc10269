using Rickshaw.Engine;
using Camera = Rickshaw.Engine.Camera;
using Rickshaw.Game.World;

namespace Rickshaw.Bench;

/// <summary>
/// What a camera would draw with no cheap versions at all: every static batch and renderer inside its view
/// (to its far clip, ignoring the fog's end) in full detail, and for the minimap the whole city as the
/// world cameras see it rather than its top-down stand-ins. The gain of the cheap versions is measured
/// against this.
/// </summary>
internal static class NaiveView
{
    /// <summary>The layers the camera would draw without top-down stand-ins.</summary>
    public static int Mask(Camera camera) =>
        (camera.CullingMask & (1 << SceneLayers.MapOnly)) != 0 ? ~(1 << SceneLayers.MapOnly) : camera.CullingMask & ~(1 << SceneLayers.MapOnly);

    /// <summary>Calls <paramref name="visit"/> with each mesh the naive renderer would draw for the camera where it stands.</summary>
    public static void Visit(RenderRegistry registry, Camera camera, Action<Rickshaw.Engine.Mesh, System.Numerics.Matrix4x4, Color, bool> visit)
    {
        var mask = Mask(camera);
        var frustum = camera.GetFrustum();
        foreach (var batch in registry.StaticBatches)
        {
            if ((mask & (1 << batch.Layer)) != 0 && frustum.Intersects(batch.Bounds)) visit(batch.Mesh, System.Numerics.Matrix4x4.Identity, Color.White, batch.Unlit);
        }
        foreach (var renderer in registry.Renderers)
        {
            if (renderer.Mesh is { } mesh && (mask & (1 << renderer.Layer)) != 0 && frustum.Intersects(renderer.WorldBounds))
            {
                visit(mesh, renderer.LocalToWorld, renderer.Color, renderer.Unlit);
            }
        }
    }

    public static int Triangles(RenderRegistry registry, Camera camera)
    {
        var triangles = 0;
        Visit(registry, camera, (mesh, _, _, _) => triangles += mesh.TriangleCount);
        return triangles;
    }
}
