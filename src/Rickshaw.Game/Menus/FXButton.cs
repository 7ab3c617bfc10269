using Rickshaw.Engine;

namespace Rickshaw.Game.Menus;

/// <summary>Makes the button on its object click audibly through the run's sound player; silent when there is none.</summary>
public sealed class FXButton : Behaviour
{
    private Button? button;

    public override void Start()
    {
        button = GetComponent<Button>();
        button?.OnClick.AddListener(PlaySound);
    }

    private void PlaySound() => AudioManger.Instence?.PlayButtonFX();
}
