using Rickshaw.Engine;
using Rickshaw.Game.Scenes.Ui;

namespace Rickshaw.Game.Scenes.Vehicles;

/// <summary>
/// Colours the arrow above the vehicle like the place it points at: cyan while a pickup marker is the
/// target, magenta once a drop place shows (the arrow pointer prefers the drop places, listed after the
/// pickups). With nothing to point at the arrow hides.
/// </summary>
public sealed class GuideArrow : Behaviour
{
    public SceneObject[] Pickups = [];

    public SceneObject[] Drops = [];

    public MeshRenderer? Arrow;

    public override void LateUpdate()
    {
        if (Arrow is null) return;
        var drop = AnyActive(Drops);
        var pickup = !drop && AnyActive(Pickups);
        Arrow.Enabled = drop || pickup;
        if (drop) Arrow.Color = Palette.Drop;
        else if (pickup) Arrow.Color = Palette.Pickup;
    }

    private static bool AnyActive(SceneObject[] objects)
    {
        for (var i = 0; i < objects.Length; i++)
        {
            if (objects[i].IsAlive() && objects[i].ActiveSelf) return true;
        }
        return false;
    }
}
