/*
 * Tags script commands with implicit numbers in declaration order, so inserting a member midway
 * renumbers those after it.
 */
namespace Rickshaw.Game.Automation;

/// <summary>The commands of the automation script language.</summary>
public enum ScriptVerb
{
    /// <summary>
    /// Value 0, so a ScriptVerb left at its default reads as this command.
    /// </summary>
    Wait,
    Frames,
    Click,
    Key,
    Slide,
    Button,
    Axis,
    PadPlug,
    PadUnplug,
    PadButton,
    PadStick,
    PadTrigger,
    Autopilot,
    Until,
    ExpectScene,
    ExpectActive,
    ExpectInactive,
    ExpectText,
    ExpectSetting,
    ExpectMoney,
    ExpectLayout,
    PrintText,
    PrintState,
    PrintLayout,
    PrintObjects,
    Screenshot,
    Seed,
    Replay,
}
