namespace Rickshaw.Engine;

/// <summary>
/// A behaviour on a UI object that keyboard and gamepad focus can land on. Navigation measures the object's
/// rectangle, so the behaviour must sit on an object with a <see cref="RectTransform"/> below a
/// <see cref="FocusScope"/>; it is a candidate only while it is enabled, shown and not covered by another
/// widget, the way a pointer would find it.
/// </summary>
public interface IFocusable
{
    /// <summary>False keeps focus off it for now (a widget with nothing to offer).</summary>
    bool CanFocus { get; }

    /// <summary>Enter, the pad's south button, or Space where the scope allows it, while focused.</summary>
    void Submit();

    /// <summary>
    /// A direction pressed while focused. Return true to keep focus where it is (a slider moving its value
    /// sideways); false lets focus move to the nearest widget in that direction.
    /// </summary>
    bool Nudge(NavigationDirection direction);
}
