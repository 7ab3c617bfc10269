namespace Rickshaw.Engine;

/// <summary>
/// Something a canvas draws: a picture or a text. Widgets draw in hierarchy order (later on top) and the
/// topmost <see cref="RaycastTarget"/> under the pointer takes it, even where it is fully transparent
/// (an invisible blocker is a widget with a clear colour).
/// </summary>
public abstract class Widget : Behaviour
{
    public Color Color { get; set; } = Color.White;

    /// <summary>False lets the pointer pass through to whatever lies below.</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => Transform as RectTransform ?? SceneObject.AddComponent<RectTransform>();

    public sealed override void Awake() => _ = RectTransform;

    public sealed override void OnEnable() => Runtime.Current.Ui.Register(this);

    public sealed override void OnDisable() => Runtime.Current.Ui.Unregister(this);
}
