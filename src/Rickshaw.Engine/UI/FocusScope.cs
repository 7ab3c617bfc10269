namespace Rickshaw.Engine;

/// <summary>
/// Marks a panel whose widgets keyboard and gamepad focus may reach; widgets outside every scope (a HUD's
/// pause button) are never focused, so the keys keep their other jobs there. The topmost shown scope (last in
/// draw order) gives focus to its default widget when it opens, and its <see cref="Back"/> button is what
/// Escape and the pad's east button press.
/// </summary>
public sealed class FocusScope : Behaviour
{
    /// <summary>The widget that takes focus when the panel opens: an <see cref="IFocusable"/> behaviour below it.</summary>
    public Behaviour? DefaultFocus { get; set; }

    /// <summary>Asked first when set: a default that depends on the panel's state (the chosen cell).</summary>
    public Func<Behaviour?>? FindDefaultFocus { get; set; }

    /// <summary>
    /// Asked before the geometry when a direction is pressed on one of its widgets: where that direction leads
    /// (from a card of a row down to the page's own button), or null to let the nearest widget that way take it.
    /// </summary>
    public Func<Behaviour, NavigationDirection, Behaviour?>? Leads { get; set; }

    /// <summary>Pressed by Escape and the pad's east button; none leaves those keys to the game.</summary>
    public Button? Back { get; set; }

    /// <summary>Space presses the focused widget too; off where Space has another job (thrust).</summary>
    public bool SpaceSubmits { get; set; } = true;

    internal Behaviour? ResolveDefault() => FindDefaultFocus?.Invoke() ?? DefaultFocus;

    public override void OnEnable() => Runtime.Current.Ui.ScopeOpened(this);

    public override void OnDisable() => Runtime.Current.Ui.ScopeClosed(this);
}
