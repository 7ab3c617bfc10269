using System.Numerics;

namespace Rickshaw.Engine;

/// <summary>
/// The root of a screen-space overlay. Its rectangle covers the screen; its content is laid out against
/// <see cref="ReferenceResolution"/> and scaled by <see cref="ScaleFactor"/> = min(width / reference width,
/// height / reference height), so the whole reference area always fits the window (1920×1080 scales by 1.5,
/// 960×540 by 0.75, and a wider window gives the extra room to the sides). Canvases draw in
/// <see cref="SortOrder"/> (higher on top), equal orders in hierarchy order. Only a canvas with no canvas
/// above it draws; one nested inside another is a plain part of it. A canvas belongs on a root object.
/// </summary>
public sealed class Canvas : Behaviour
{
    private int _sortOrder;
    private Vector2 _referenceResolution = new(Screen.DefaultWidth, Screen.DefaultHeight);

    [NonCloned] internal long HierarchyKey;

    public int SortOrder
    {
        get => _sortOrder;
        set { _sortOrder = value; MarkDirty(); }
    }

    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set
        {
            _referenceResolution = new Vector2(MathF.Max(1f, value.X), MathF.Max(1f, value.Y));
            MarkDirty();
        }
    }

    /// <summary>Screen pixels per canvas unit, as of the last layout.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    public RectTransform RectTransform => Transform as RectTransform ?? SceneObject.AddComponent<RectTransform>();

    public override void Awake() => _ = RectTransform;

    public override void OnEnable()
    {
        Runtime.Current.Ui.Register(this);
        Drive(Runtime.Current.Ui.ScreenWidth, Runtime.Current.Ui.ScreenHeight);
    }

    public override void OnDisable() => Runtime.Current.Ui.Unregister(this);

    /// <summary>True when no canvas sits above this one.</summary>
    internal bool IsRoot
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                if (t.SceneObject.GetComponent<Canvas>() is { IsActiveAndEnabled: true }) return false;
            }
            return true;
        }
    }

    /// <summary>Fits the rectangle to the screen: pivot at the screen's centre, size in canvas units.</summary>
    internal void Drive(int screenWidth, int screenHeight)
    {
        if (!IsRoot) return;
        var scale = MathF.Min(screenWidth / _referenceResolution.X, screenHeight / _referenceResolution.Y);
        if (!(scale > 0f)) scale = 1f;
        ScaleFactor = scale;
        var rect = RectTransform;
        rect.SetDrivenPivot(new Vector2(0.5f, 0.5f));
        rect.SetDriven(Vector2.Zero, Vector2.Zero, new Vector2(screenWidth * 0.5f, screenHeight * 0.5f),
            new Vector2(screenWidth / scale, screenHeight / scale));
        if (rect.LocalScale != new Vector3(scale, scale, 1f)) rect.LocalScale = new Vector3(scale, scale, 1f);
        if (rect.LocalRotation != Quaternion.Identity) rect.LocalRotation = Quaternion.Identity;
        rect.Sync();
    }

    private void MarkDirty()
    {
        if (Runtime.HasCurrent) Runtime.Current.Ui.MarkLayoutDirty();
    }
}
