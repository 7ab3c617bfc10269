using System.Numerics;

namespace Rickshaw.Engine;

/// <summary>
/// The root of a screen-space overlay. Its rectangle covers the screen; its content is laid out against
/// <see cref="ReferenceResolution"/> and scaled by <see cref="ScaleFactor"/> = min(width / reference width,
/// height / reference height), so the whole reference area always fits the window (1920×1080 scales by 1.5,
/// 960×540 by 0.75, and a wider window gives the extra room to the sides), times the player's
/// <see cref="UiSystem.UiScale"/> (above 1 the canvas has fewer units than the reference to lay out in). Canvases draw in
/// <see cref="SortOrder"/> (higher on top), equal orders in hierarchy order. Only a canvas with no canvas
/// above it draws; one nested inside another is a plain part of it. A canvas belongs on a root object.
/// </summary>
public sealed class Canvas : Behaviour
{
    private int _sortOrder;
    private Vector2 _referenceResolution = new(Screen.DefaultWidth, Screen.DefaultHeight);
    private Vector2 _minimumSize;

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

    /// <summary>
    /// The fewest canvas units the content needs to lay out without overlapping (zero: no floor). A UI scale
    /// above 1 grows the canvas only as far as this much still fits the window; it never shrinks it below
    /// the plain fit of the reference resolution.
    /// </summary>
    public Vector2 MinimumSize
    {
        get => _minimumSize;
        set
        {
            _minimumSize = new Vector2(MathF.Max(0f, value.X), MathF.Max(0f, value.Y));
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
        var ui = Runtime.Current.Ui;
        Drive(ui.ScreenWidth, ui.ScreenHeight, ui.UiScale);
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
    /// <param name="uiScale">The player's UI size on top of the fit (1 leaves the fit as it is).</param>
    /// <param name="sync">False when the caller places the rectangles itself right after (a layout pass does, once it has fitted the rows).</param>
    internal void Drive(int screenWidth, int screenHeight, float uiScale, bool sync = true)
    {
        if (!IsRoot) return;
        var fit = MathF.Min(screenWidth / _referenceResolution.X, screenHeight / _referenceResolution.Y);
        var scale = fit * uiScale;
        if (_minimumSize.X > 0f && _minimumSize.Y > 0f)
        {
            var room = MathF.Min(screenWidth / _minimumSize.X, screenHeight / _minimumSize.Y);
            scale = MathF.Min(scale, MathF.Max(fit, room));
        }
        if (!(scale > 0f)) scale = 1f;
        ScaleFactor = scale;
        var rect = RectTransform;
        rect.SetDrivenPivot(new Vector2(0.5f, 0.5f));
        rect.SetDriven(Vector2.Zero, Vector2.Zero, new Vector2(screenWidth * 0.5f, screenHeight * 0.5f),
            new Vector2(screenWidth / scale, screenHeight / scale));
        if (rect.LocalScale != new Vector3(scale, scale, 1f)) rect.LocalScale = new Vector3(scale, scale, 1f);
        if (rect.LocalRotation != Quaternion.Identity) rect.LocalRotation = Quaternion.Identity;
        if (sync) rect.Sync();
    }

    private void MarkDirty()
    {
        if (Runtime.HasCurrent) Runtime.Current.Ui.MarkLayoutDirty();
    }
}
