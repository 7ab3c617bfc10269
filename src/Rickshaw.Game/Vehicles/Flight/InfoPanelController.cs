using Rickshaw.Engine;

namespace Rickshaw.Game.Vehicles.Flight;

/// <summary>
/// The helicopter kit's read-out panel. The flight model writes its engine value into
/// <see cref="EngineValueText"/> of the panel that woke last, when there is one.
/// </summary>
public sealed class InfoPanelController : Behaviour
{
    static InfoPanelController() => Runtime.RegisterClassState(static () => Current = null);

    /// <summary>The panel that woke last and still lives; null when there is none.</summary>
    public static InfoPanelController? Current { get; private set; }

    /// <summary>Optional label for the engine value.</summary>
    public TextLabel? EngineValueText;

    public override void Awake() => Current = this;

    public override void OnDestroy()
    {
        if (Current == this) Current = null;
    }
}
