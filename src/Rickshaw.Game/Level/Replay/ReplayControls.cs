using Rickshaw.Engine;
using Rickshaw.Game.Level.ChaseCam;
using Rickshaw.Game.Localization;
using Rickshaw.Game.Rides;

namespace Rickshaw.Game.Level.Replay;

/// <summary>
/// A saved ride playing in the real scene: pause (Space), 0.25× to 4× (the arrow keys or − and +), the free
/// orbit camera (C) and the HUD on or off (H); F12 takes the photo as ever. When the replay parts from its
/// recording it says so here and stands still, instead of flying the rest of the inputs into a wall.
/// </summary>
public sealed class ReplayControls : Behaviour
{
    public static readonly float[] Speeds = [0.25f, 0.5f, 1f, 2f, 4f];

    public GameManager Level = null!;
    public ReplayPanel View = null!;
    public SceneObject Hud = null!;
    public OrbitCamera Orbit = null!;
    public ChaseCamera Chase = null!;

    [NonCloned] private int _speed = 2;
    [NonCloned] private bool _paused;
    [NonCloned] private RideDirector? _ride;

    public bool Paused => _paused;

    public float Speed => Speeds[_speed];

    public override void Start()
    {
        _ride = Level.Ride;
        if (_ride?.Request is not { IsReplay: true } request)
        {
            Enabled = false;
            return;
        }
        View.Panel.SetActive(true);
        View.Message.Text = RideTexts.Title(request) + "   \u00b7   Space pause, \u2190 \u2192 speed, C camera, H HUD";
        View.Pause.OnClick.AddListener(TogglePause);
        View.Slower.OnClick.AddListener(Slower);
        View.Faster.OnClick.AddListener(Faster);
        View.Camera.OnClick.AddListener(ToggleCamera);
        View.Hud.OnClick.AddListener(ToggleHud);
        _ride.Parted += OnParted;
        _ride.Ended += OnEnded;
        Orbit.Enabled = false;
        Apply();
    }

    public override void Update()
    {
        if (Input.GetKeyDown(Key.C)) ToggleCamera();
        if (Input.GetKeyDown(Key.H)) ToggleHud();
        if (_ride is { Finished: true }) return;
        if (Input.GetKeyDown(Key.Space)) TogglePause();
        if (Input.GetKeyDown(Key.Left) || Input.GetKeyDown(Key.Down)) Slower();
        if (Input.GetKeyDown(Key.Right) || Input.GetKeyDown(Key.Up)) Faster();
    }

    public override void OnDestroy()
    {
        if (Runtime.HasCurrent) Runtime.Current.Clock.PlaybackSpeed = 1f;
    }

    public void TogglePause()
    {
        _paused = !_paused;
        Apply();
    }

    public void Slower()
    {
        _speed = Math.Max(0, _speed - 1);
        Apply();
    }

    public void Faster()
    {
        _speed = Math.Min(Speeds.Length - 1, _speed + 1);
        Apply();
    }

    public void ToggleCamera()
    {
        var free = !Orbit.Enabled;
        Orbit.Target = Level.Rikshaw[Level.currentVehicle].Transform;
        Orbit.Enabled = free;
        Chase.Enabled = !free;
        View.Camera.SceneObject.GetComponentInChildren<TextLabel>(includeInactive: true)!.Text = free ? "Chase camera (C)" : "Free camera (C)";
    }

    public void ToggleHud() => Hud.SetActive(!Hud.ActiveSelf);

    /// <summary>Nothing is left to play: pause and the speeds stand down; the camera and the HUD still answer.</summary>
    private void Stopped()
    {
        View.Pause.Interactable = false;
        View.Slower.Interactable = false;
        View.Faster.Interactable = false;
    }

    private void Apply()
    {
        // Only the replay's own frames slow or stop: each stays 1/60 s long, so the replay steps exactly as recorded.
        Runtime.Current.Clock.PlaybackSpeed = _paused || _ride is { Finished: true } ? 0f : Speed;
        View.Speed.Text = Tr.Format("{0:0.##}×", Speed);
        View.Pause.SceneObject.GetComponentInChildren<TextLabel>(includeInactive: true)!.Text = _paused ? "Play" : "Pause";
    }

    private void OnParted()
    {
        Hud.SetActive(true);
        Stopped();
        var at = _ride!.Steps * Time.FixedDeltaTime;
        View.Message.Text = Tr.Format("This replay no longer matches this version of the game: it stopped at {0}.", MedalTimes.Clock(at));
        View.Message.Color = Rickshaw.Game.Ui.Palette.Warning;
    }

    private void OnEnded()
    {
        Runtime.Current.Clock.PlaybackSpeed = 1f;
        Stopped();
        if (_ride!.PartedAtStep is null) View.Message.Text = "Replay finished";
    }
}
