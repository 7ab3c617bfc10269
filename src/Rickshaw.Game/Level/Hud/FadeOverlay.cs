using Rickshaw.Engine;

namespace Rickshaw.Game.Level.Hud;

/// <summary>
/// Plays the full-screen fade from the animator's "FadeIn" on the same object: while it is set the overlay
/// image's alpha rises to full over <see cref="FadeSeconds"/>, while it is not it falls back to clear.
/// Runs on game time, so a pause holds the fade where it is. Each showing of the overlay starts clear.
/// </summary>
public sealed class FadeOverlay : Behaviour
{
    /// <summary>Seconds of game time from clear to full (the gameplay controller's fade wait).</summary>
    public float FadeSeconds = 1f;

    [NonCloned] private Animator? _animator;
    [NonCloned] private Image? _image;

    /// <summary>How opaque the overlay is now, 0..1.</summary>
    public float Alpha => _image?.Color.A ?? 0f;

    public override void Awake()
    {
        _animator = GetComponent<Animator>();
        _image = GetComponent<Image>();
    }

    public override void OnEnable() => SetAlpha(0f);

    public override void Update()
    {
        if (_image is null) return;
        var goal = _animator is not null && _animator.GetBool(GameManager.FadeInParameter) ? 1f : 0f;
        var alpha = _image.Color.A;
        var change = FadeSeconds > 0f ? Time.DeltaTime / FadeSeconds : 1f;
        SetAlpha(goal > alpha ? MathF.Min(goal, alpha + change) : MathF.Max(goal, alpha - change));
    }

    private void SetAlpha(float alpha)
    {
        if (_image is not null) _image.Color = _image.Color.WithAlpha(alpha);
    }
}
