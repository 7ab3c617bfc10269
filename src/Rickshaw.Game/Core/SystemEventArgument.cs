namespace Rickshaw.Game.Core;

/// <summary>
/// The optional argument of a bus event: nothing, a whole number or a text. A value type, so firing
/// an event with a number boxes nothing. Check <see cref="IsNumber"/> or <see cref="IsText"/> before reading.
/// </summary>
public readonly struct SystemEventArgument : IEquatable<SystemEventArgument>
{
    private readonly string? _text;

    private SystemEventArgument(int number)
    {
        Number = number;
        IsNumber = true;
        _text = null;
    }

    private SystemEventArgument(string text)
    {
        Number = 0;
        IsNumber = false;
        _text = text;
    }

    /// <summary>No value (also the default).</summary>
    public static SystemEventArgument None => default;

    public bool IsNumber { get; }

    public bool IsText => _text is not null;

    public bool HasValue => IsNumber || IsText;

    /// <summary>The number; 0 when the argument is not a number.</summary>
    public int Number { get; }

    /// <summary>The text; empty when the argument is not a text.</summary>
    public string Text => _text ?? "";

    public static implicit operator SystemEventArgument(int number) => new(number);

    public static implicit operator SystemEventArgument(string text) => new(text);

    public bool Equals(SystemEventArgument other) =>
        IsNumber == other.IsNumber && Number == other.Number && string.Equals(_text, other._text, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is SystemEventArgument other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(IsNumber, Number, _text);

    public static bool operator ==(SystemEventArgument left, SystemEventArgument right) => left.Equals(right);

    public static bool operator !=(SystemEventArgument left, SystemEventArgument right) => !left.Equals(right);

    public override string ToString() => IsNumber ? Number.ToString(System.Globalization.CultureInfo.InvariantCulture) : IsText ? _text! : "(none)";
}
