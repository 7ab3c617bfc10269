using Rickshaw.Engine;
using Rickshaw.Game.Level.Autopilot;
using Rickshaw.Game.Core;

namespace Rickshaw.Game.Tests.Automation;

/// <summary>Records, frame by frame, what the game's input looked like while a script ran.</summary>
internal sealed class InputProbe : Behaviour
{
    public readonly List<string> Events = new();
    public int Frames;
    public int JumpFrames;
    public int WFrames;
    public float LastVertical;

    public override void Update()
    {
        Frames++;
        if (Input.GetKeyDown(Key.E)) Events.Add($"E down @{Frames}");
        if (Input.GetKeyUp(Key.E)) Events.Add($"E up @{Frames}");
        if (Input.GetButtonDown("Jump")) Events.Add($"Jump down @{Frames}");
        if (Input.GetButtonUp("Jump")) Events.Add($"Jump up @{Frames}");
        if (Input.GetButton("Jump")) JumpFrames++;
        if (Input.GetKey(Key.W)) WFrames++;
        LastVertical = Input.GetAxis("Vertical");
    }
}

/// <summary>A stand-in pilot, so the script's autopilot switch has something to talk to.</summary>
internal sealed class FakeAutopilot : Behaviour, IAutopilot
{
    public bool Engaged { get; set; }

    public PilotStyle Style { get; set; }
}

/// <summary>Adds a level field to the printed state, as the gameplay scene will.</summary>
internal sealed class LevelStateSource : Behaviour, IScriptStateSource
{
    public void AddState(System.Text.Json.Nodes.JsonObject state) => state["level"] = 3;
}

/// <summary>Quits the game on its n-th frame.</summary>
internal sealed class QuitOnFrame : Behaviour
{
    public int Frame = 3;
    private int _frames;

    public override void Update()
    {
        if (++_frames == Frame) Application.Quit();
    }
}

/// <summary>
/// Changes the scene on a timetable of game time, for scripts that wait for a result: writes "ready" into
/// its label at <see cref="TextAt"/>, shows "panel_done" at <see cref="ShowAt"/>, hides "panel_busy" at
/// <see cref="HideAt"/>, stores "levelComplete" = 1 at <see cref="StoreAt"/> and loads scene 1 at <see cref="LoadAt"/>.
/// Its label reads "set in Start" once its Start has run.
/// </summary>
internal sealed class Timetable : Behaviour
{
    public float TextAt = 0.5f;
    public float ShowAt = 0.5f;
    public float HideAt = 0.5f;
    public float StoreAt = 0.5f;
    public float LoadAt = 0.5f;
    public TextLabel? Label;
    public SceneObject? Done;
    public SceneObject? Busy;

    public override void Start() => Label!.Text = "set in Start";

    public override void Update()
    {
        var now = Time.UnscaledNow;
        if (now >= TextAt) Label!.Text = "ready";
        if (now >= ShowAt) Done!.SetActive(true);
        if (now >= HideAt) Busy!.SetActive(false);
        if (now >= StoreAt) StoredSettings.SetInt("levelComplete", 1);
        if (now >= LoadAt) Runtime.Current.Scenes.Load(1);
    }

    /// <summary>A scene with the timetable, its label "txt_status" and the two panels.</summary>
    public static Action<Scene> Scene(Action<Timetable> set) => _ =>
    {
        var canvas = new SceneObject("Canvas");
        var label = RectTransform.Create("txt_status", canvas.Transform).SceneObject.AddComponent<TextLabel>();
        var done = RectTransform.Create("panel_done", canvas.Transform).SceneObject;
        done.SetActive(false);
        var busy = RectTransform.Create("panel_busy", canvas.Transform).SceneObject;
        var table = new SceneObject("Timetable").AddComponent<Timetable>();
        table.TextAt = table.ShowAt = table.HideAt = table.StoreAt = table.LoadAt = float.PositiveInfinity;
        table.Label = label;
        table.Done = done;
        table.Busy = busy;
        set(table);
    };
}
