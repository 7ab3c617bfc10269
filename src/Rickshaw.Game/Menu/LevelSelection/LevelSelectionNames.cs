using Rickshaw.Game.Core;

namespace Rickshaw.Game.Menu.LevelSelection;

/// <summary>The names of the objects this folder builds and looks up: one spelling for the builder, the behaviours, the fuzzer and the tests.</summary>
public static class LevelSelectionNames
{
    public const string TrialImage = "img_trial";
    public const string TrialText = "txt_trial";
    public const string TrialsButton = "btn_trials";
    public const string WatchButton = "btn_watch";
    public const string BackButton = "btn_back";
    public const string HintText = "txt_hint";
    public const string LevelselectionPanel = MenuPages.LevelSelection;
    public const string LvlButton = "btn_lvl";
    public const string LvlnameText = "txt_lvlname";
    public const string PadlockImage = "img_padlock";
    public const string SelectButton = "btn_select";
    public const string SelectedImage = "img_selected";
    public const string UnlockButton = "btn_unlock";
    public const string UnlockwithvideoButton = "btn_unlockwithvideo";
}
