using System.Globalization;

namespace Rickshaw.Game.Localization;

/// <summary>
/// One language the game speaks: its stored code (<c>opt_language</c>), its name as its own speakers write
/// it, and how its numbers are written. The game runs with invariant globalisation, so the separators are
/// kept here rather than taken from the system's culture data.
/// </summary>
public sealed class Language
{
    public Language(string code, string nativeName, string groupSeparator, string decimalSeparator, bool offered = true)
    {
        Code = code;
        NativeName = nativeName;
        Offered = offered;
        Numbers = new NumberFormatInfo
        {
            NumberGroupSeparator = groupSeparator,
            NumberDecimalSeparator = decimalSeparator,
            NumberGroupSizes = [3],
        };
        Numbers = NumberFormatInfo.ReadOnly(Numbers);
    }

    /// <summary>The code stored in <c>opt_language</c> and the table's file name (<c>de</c> → <c>de.po</c>).</summary>
    public string Code { get; }

    /// <summary>The name on the options page, in the language itself ("Deutsch", "日本語").</summary>
    public string NativeName { get; }

    /// <summary>False for the test pseudo-language: it can be stored, but the options page does not offer it.</summary>
    public bool Offered { get; }

    public NumberFormatInfo Numbers { get; }

    public bool IsEnglish => Code == Languages.EnglishCode;

    public override string ToString() => Code;
}
