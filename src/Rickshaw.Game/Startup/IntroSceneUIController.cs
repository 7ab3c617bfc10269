using Rickshaw.Engine;
using Rickshaw.Game.Core;

namespace Rickshaw.Game.Startup;

/// <summary>
/// The intro screen's controller. The start-up scene loads the menu through the consent dialog, so this one
/// only holds the designer's fill image and scene number; nothing reads them.
/// </summary>
public sealed class IntroSceneUIController : SceneSingleton<IntroSceneUIController>
{
#pragma warning disable IDE1006 // the designers' names keep their authors' spelling and casing
    public Image? myFillImage;
    public int sceneToLoadNumber;

    public void loadScene()
#pragma warning restore IDE1006
    {
        // The consent dialog changes the scene; this entry point is kept for scenes that bind it.
    }
}
