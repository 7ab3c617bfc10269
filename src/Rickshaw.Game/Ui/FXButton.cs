using Rickshaw.Engine;
using Rickshaw.Game.Audio;

namespace Rickshaw.Game.Ui;

/// <summary>Makes the button on its object click audibly through the run's sound player; silent when there is none.</summary>
public sealed class FXButton : Behaviour
{
#pragma warning disable IDE1006 // the designers' names keep their authors' spelling and casing
    private Button? button;
#pragma warning restore IDE1006

    public override void Start()
    {
        button = GetComponent<Button>();
        button?.OnClick.AddListener(PlaySound);
    }

    private void PlaySound() => AudioManger.Instence?.PlayButtonFX();
}
