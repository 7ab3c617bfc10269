using System.Numerics;

namespace Rickshaw.Engine;

/// <summary>
/// The placement of a UI object: a rectangle anchored to its parent's rectangle. Anchors and pivot are
/// fractions (0,0 bottom-left, 1,1 top-right); <see cref="AnchoredPosition"/> and <see cref="SizeDelta"/> are in
/// the parent's units. UI world space is screen pixels with the origin at the bottom-left and y up, so
/// <see cref="Transform.Position"/> is the pivot's place on the screen and <see cref="Transform.LossyScale"/>
/// carries the canvas scale factor. The local position is kept in step with the anchors on every change;
/// a local or world position written directly (a tween, a reparent that keeps the world placement) is
/// taken over into <see cref="AnchoredPosition"/>. Rotation is not drawn.
/// </summary>
public sealed class RectTransform : Transform
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    private Vector2 _anchorMin = Half;
    private Vector2 _anchorMax = Half;
    private Vector2 _pivot = Half;
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);

    // The local position this rectangle last wrote; a different one means someone else moved it.
    private Vector2 _writtenLocal;

    [NonCloned] internal int SeenVersion = -1;

    // Every change of any UI rectangle, in every runtime: while it stands still the UI knows that nothing
    // under its canvases moved without walking them all (it is asked several times a frame).
    private static int _moves;

    internal static int Moves => Volatile.Read(ref _moves);

    internal static void CountMove() => Interlocked.Increment(ref _moves);

    /// <summary>How many enabled scroll views clip their content to this rectangle.</summary>
    [NonCloned] internal int ClipUsers;

    /// <summary>A UI object, made as the last child of <paramref name="parent"/> (or as a root).</summary>
    public static RectTransform Create(string name, Transform? parent = null)
    {
        var obj = new SceneObject(name);
        var rect = obj.AddComponent<RectTransform>();
        if (parent is not null) rect.SetParent(parent, keepWorldPlacement: false);
        return rect;
    }

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set { Adopt(); if (_anchorMin == value) return; _anchorMin = value; Changed(); }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set { Adopt(); if (_anchorMax == value) return; _anchorMax = value; Changed(); }
    }

    /// <summary>The point of the rectangle that sits at the anchored position, as a fraction of its size.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set { Adopt(); if (_pivot == value) return; _pivot = value; Changed(); }
    }

    /// <summary>The pivot's offset from the anchor point (the anchors' box, at the pivot's fraction).</summary>
    public Vector2 AnchoredPosition
    {
        get { Adopt(); return _anchoredPosition; }
        set { Adopt(); if (_anchoredPosition == value) return; _anchoredPosition = value; Changed(); }
    }

    /// <summary>Size beyond the anchors' box: the size itself when both anchors are the same point.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set { Adopt(); if (_sizeDelta == value) return; _sizeDelta = value; Changed(); }
    }

    /// <summary>The rectangle's size in its own units.</summary>
    public Vector2 Size => SizeIn(ParentSize());

    /// <summary>The rectangle in the parent's space (origin at the parent's pivot; for a root, the screen).</summary>
    public UiRect Rect
    {
        get
        {
            Adopt();
            var parent = ParentRect();
            var size = SizeIn(parent.Size);
            var pivotAt = AnchorReference(parent) + _anchoredPosition;
            return new UiRect(pivotAt.X - _pivot.X * size.X, pivotAt.Y - _pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The rectangle in UI world space: screen pixels, bottom-left corner, y up.</summary>
    public UiRect WorldRect
    {
        get
        {
            SyncSelf();
            var size = Size;
            var position = Position;
            var scale = LossyScale;
            var width = size.X * scale.X;
            var height = size.Y * scale.Y;
            return new UiRect(position.X - _pivot.X * width, position.Y - _pivot.Y * height, width, height);
        }
    }

    /// <summary>Fills the parent: anchors at its corners, no size beyond them, no offset.</summary>
    public void Stretch()
    {
        Adopt();
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero;
        _anchoredPosition = Vector2.Zero;
        Changed();
    }

    /// <summary>Both anchors and the pivot at one fraction of the parent (0,1 is the top-left corner).</summary>
    public void AnchorAt(Vector2 fraction, Vector2 anchoredPosition, Vector2 size)
    {
        Adopt();
        _anchorMin = fraction;
        _anchorMax = fraction;
        _pivot = fraction;
        _anchoredPosition = anchoredPosition;
        _sizeDelta = size;
        Changed();
    }

    internal Vector2 PivotRaw => _pivot;

    internal Vector2 SizeIn(Vector2 parentSize) => (_anchorMax - _anchorMin) * parentSize + _sizeDelta;

    /// <summary>Writes driven values (layout groups, canvases, scroll views) without re-placing anything yet.</summary>
    internal void SetDriven(Vector2 anchorMin, Vector2 anchorMax, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        Adopt();
        _anchorMin = anchorMin;
        _anchorMax = anchorMax;
        _anchoredPosition = anchoredPosition;
        _sizeDelta = sizeDelta;
    }

    internal void SetDrivenPivot(Vector2 pivot) => _pivot = pivot;

    internal void ShiftDriven(Vector2 offset)
    {
        Adopt();
        _anchoredPosition += offset;
    }

    /// <summary>Brings the local positions of this rectangle and its UI descendants up to date.</summary>
    internal void Sync() => SyncUnder(ParentRect());

    // The parent's rectangle is handed down rather than asked for, since asking walks up to the canvas: a
    // layout syncs every rectangle of every canvas, and a frame in which anything on the HUD moves lays out.
    private void SyncUnder(UiRect parent)
    {
        SyncSelf(parent);
        var children = ChildList;
        if (children.Count == 0) return;
        var size = SizeIn(parent.Size);
        var own = new UiRect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform child) child.SyncUnder(own);
        }
    }

    private void SyncSelf() => SyncSelf(ParentRect());

    private void SyncSelf(UiRect parent)
    {
        Adopt(parent);
        var target = AnchorReference(parent) + _anchoredPosition;
        var local = LocalPosition;
        if (local.X != target.X || local.Y != target.Y) LocalPosition = new Vector3(target, local.Z);
        _writtenLocal = target;
    }

    private void Changed()
    {
        Sync();
        if (Runtime.HasCurrent) Runtime.Current.Ui.MarkLayoutDirty();
    }

    private void Adopt()
    {
        var local = LocalPosition;
        if (local.X == _writtenLocal.X && local.Y == _writtenLocal.Y) return;
        _writtenLocal = new Vector2(local.X, local.Y);
        _anchoredPosition = _writtenLocal - AnchorReference(ParentRect());
    }

    private void Adopt(UiRect parent)
    {
        var local = LocalPosition;
        if (local.X == _writtenLocal.X && local.Y == _writtenLocal.Y) return;
        _writtenLocal = new Vector2(local.X, local.Y);
        _anchoredPosition = _writtenLocal - AnchorReference(parent);
    }

    private Vector2 AnchorReference(UiRect parent)
    {
        var min = parent.Min + _anchorMin * parent.Size;
        var max = parent.Min + _anchorMax * parent.Size;
        return min + (max - min) * _pivot;
    }

    private Vector2 ParentSize() => Parent is RectTransform parent ? parent.Size : ScreenSize();

    /// <summary>The parent's rectangle in its own space; a root (or a child of a plain transform) sits on the screen.</summary>
    private UiRect ParentRect()
    {
        if (Parent is not RectTransform parent) return new UiRect(0f, 0f, ScreenSize().X, ScreenSize().Y);
        var size = parent.Size;
        return new UiRect(-parent._pivot.X * size.X, -parent._pivot.Y * size.Y, size.X, size.Y);
    }

    private static Vector2 ScreenSize()
    {
        if (!Runtime.HasCurrent) return new Vector2(Screen.DefaultWidth, Screen.DefaultHeight);
        var ui = Runtime.Current.Ui;
        return new Vector2(ui.ScreenWidth, ui.ScreenHeight);
    }
}
