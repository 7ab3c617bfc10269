using Rickshaw.Engine;

namespace Rickshaw.Game;

/// <summary>
/// Runs the local ad service: moves its clock each frame by unscaled time (ads play while the game is
/// paused) and shows what it has on show above every other widget. Lives on a persistent object.
/// </summary>
public sealed class LocalAdOverlay : Behaviour
{
    [NonCloned] private LocalAdService? _service;

    public LocalAdService? Service => _service;

    public void Bind(LocalAdService service) => _service = service;

    public override void Update() => _service?.Advance(Time.UnscaledDeltaTime);
}
