using Rickshaw.Game.Core;

namespace Rickshaw.Game.Menu.VehicleSelection;

/// <summary>The names of the objects this folder builds and looks up: one spelling for the builder, the behaviours, the fuzzer and the tests.</summary>
public static class VehicleSelectionNames
{
    public const string BackButton = "btn_back";
    public const string BuywithmoneyButton = "btn_buywithmoney";
    public const string LeftButton = "btn_left";
    public const string LockImage = "img_lock";
    public const string ObjectdescriptionText = "txt_objectdescription";
    public const string ObjectnameText = "txt_objectname";
    public const string ObjectselectionaPanel = MenuPages.SelectionA;
    public const string PriceText = "txt_price";
    public const string RightButton = "btn_right";
    public const string SelectButton = "btn_select";
    public const string ShowroomImage = "img_showroom";

    /// <summary>The room between the top bar and the cells that the showroom stands in.</summary>
    public const string ShowroomRoom = "showroom_room";
    public const string UnlockwithvideoButton = "btn_unlockwithvideo";
}
