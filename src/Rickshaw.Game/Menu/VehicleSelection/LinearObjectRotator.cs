using System.Numerics;
using Rickshaw.Engine;

namespace Rickshaw.Game.Menu.VehicleSelection;

/// <summary>
/// The 3D carousel of the object-selection pages, on the menu camera or one of its children: the models
/// stand in one row along the carousel's local x axis and the whole row slides so that the current model
/// stands in front of the camera. Each model's root box collider, scaled by the model's local scale, is its
/// extent (x width, y height, z depth); a model that turns in the showroom needs a box as wide as its turning
/// circle. Knows scene objects and indices only, nothing of records.
/// </summary>
public sealed class LinearObjectRotator : Behaviour
{
    private const float MoveSeconds = 0.1f;

    private readonly List<SceneObject> _allSceneObjects = new();
    private readonly List<Vector3> _objectPositionIndexes = new();
    [NonCloned] private Tween? _myTween;
    private int _currentObjectIndex;

#pragma warning disable IDE1006 // the designers' names keep their authors' spelling and casing
    /// <summary>Lowers the front model by this share of its scaled height (0.5 × height × factor).</summary>
    public float verticalAdjustment;

    /// <summary>The front model's distance in front of the camera, in multiples of its scaled depth.</summary>
    public float depthAdjustment;
#pragma warning restore IDE1006

    /// <summary>Index of the model that is, or is being, brought to the front.</summary>
    public int CurrentObjectIndex => _currentObjectIndex;

    public void AddObjectToRotator(SceneObject go)
    {
        go.Transform.SetParent(Transform, keepWorldPlacement: true);
        _allSceneObjects.Add(go);
        UpdateSize();
    }

    /// <summary>Slides the row so the model at <paramref name="index"/> comes to the front in 0.1 s; an index
    /// outside the row changes nothing, not even the current index.</summary>
    public void MoveToIndex(int index)
    {
        if (index < 0 || index >= _allSceneObjects.Count) return;
        MoveTo(index);
    }

    /// <summary>One model on (true) or back (false). Forward from the last wraps to the first; back from the
    /// first stays there and restarts the movement towards it.</summary>
    public void JustRotateWithWrapAround(bool increment)
    {
        var count = _allSceneObjects.Count;
        var i = Math.Clamp(_currentObjectIndex + (increment ? 1 : -1), 0, count);
        _currentObjectIndex = i;
        var j = count == 0 ? i : i % count;
        if (j < count) MoveTo(j);
    }

    /// <summary>
    /// Side by side with the gap between neighbouring boxes, each model centred on its pivot: a row spaced by
    /// the first model's whole width alone lets a wider neighbour cut into it.
    /// </summary>
    private void UpdateSize()
    {
        _objectPositionIndexes.Clear();
        var gap = Gap();
        var x = 0f;
        var previousHalf = 0f;
        for (var i = 0; i < _allSceneObjects.Count; i++)
        {
            var model = _allSceneObjects[i].Transform;
            var half = 0.5f * model.LocalScale.X * BoxSize(_allSceneObjects[i]).X;
            if (i > 0) x += previousHalf + gap + half;
            var position = new Vector3(x, 0f, 0f);
            model.LocalPosition = position;
            _objectPositionIndexes.Add(position);
            previousHalf = half;
        }
        MoveToIndex(_currentObjectIndex);
    }

    private void MoveTo(int index)
    {
        _currentObjectIndex = index;
        _myTween?.Stop();
        var model = _allSceneObjects[index];
        var p = _objectPositionIndexes[index];
        var s = model.Transform.LocalScale;
        var b = BoxSize(model);
        var local = new Vector3(-p.X, -(verticalAdjustment * s.Y * b.Y * 0.5f), depthAdjustment * s.Z * b.Z);
        var target = Transform.Root.TransformPoint(local);
        _myTween = Tweens.MovePosition(Transform, target, MoveSeconds).SetEase(Ease.InOutSine);
    }

    /// <summary>The x of the view's right edge one metre in front of the main camera, in world space.</summary>
    private static float Gap()
    {
        var camera = Camera.Main;
        if (camera is null) return 0f;
        var view = camera.PixelRect;
        return camera.ScreenToWorld(new Vector3(view.Right, view.Bottom, 1f)).X;
    }

    private static Vector3 BoxSize(SceneObject model)
    {
        var box = model.GetComponent<BoxCollider>();
        if (box is not null) return box.Size;
        Log.Error("The carousel model " + model.Name + " has no box collider on its root; it is laid out with no size.");
        return Vector3.Zero;
    }
}
