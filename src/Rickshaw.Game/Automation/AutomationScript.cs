using System.Globalization;
using Rickshaw.Engine;

namespace Rickshaw.Game.Automation;

/// <summary>
/// A parsed automation script: one command a line. A <c>#</c> at the start of a line or after a space
/// starts a comment (so <c>btn_select#2</c> stays a name). Every line is checked before anything runs:
/// an unknown command or a malformed argument fails with its line number.
/// </summary>
public sealed class AutomationScript
{
    /// <summary>How long an <c>until</c> line waits when it names no time (seconds of unscaled time).</summary>
    public const float DefaultUntilSeconds = 60f;

    /// <summary>The longest any one line may run the game (wait, until, key, button, axis): an hour of game time.</summary>
    public const float MaxSeconds = 3600f;

    /// <summary>The most frames one <c>frames</c> line runs: the same hour at 60 frames a second.</summary>
    public const int MaxFrames = 216_000;

    /// <summary>
    /// Private, so a script is built through Parse and its commands have passed the checks there.
    /// </summary>
    private AutomationScript(IReadOnlyList<ScriptCommand> commands) => Commands = commands;

    public IReadOnlyList<ScriptCommand> Commands { get; }

    /// <summary>Parses the whole script; throws <see cref="ScriptFailure"/> at the first bad line.</summary>
    public static AutomationScript Parse(string text)
    {
        var commands = new List<ScriptCommand>();
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            // Trimming comes after the comment is cut, so an indented comment line becomes empty
            // and is skipped, and no body starts or ends with a space.
            var body = StripComment(lines[i]).Trim();
            if (body.Length == 0) continue;
            commands.Add(ParseLine(i + 1, body));
        }
        return new AutomationScript(commands);
    }

    /// <summary>"replay FILE", or "replay FILE at STEP" to list the moving bodies' digests at that step.</summary>
    private static ScriptCommand ParseReplay(int line, string rest)
    {
        var at = rest.LastIndexOf(" at ", StringComparison.Ordinal);
        if (at > 0 && int.TryParse(rest[(at + 4)..], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var step) && step > 0)
        {
            return new ScriptCommand(line, ScriptVerb.Replay) { Word = rest[..at], Count = step };
        }
        return new ScriptCommand(line, ScriptVerb.Replay) { Word = rest };
    }

    private static string StripComment(string line)
    {
        for (var i = 0; i < line.Length; i++)
        {
            // This applies inside free text as well: `expect text label Level #3` keeps only
            // `Level` as its text, while `Level#3` stays whole.
            if (line[i] == '#' && (i == 0 || char.IsWhiteSpace(line[i - 1]))) return line[..i];
        }
        return line;
    }

    private static ScriptCommand ParseLine(int line, string body)
    {
        var words = new LineWords(line, body);
        var verb = words.Next("a command");
        ScriptCommand command = verb switch
        {
            "wait" => new ScriptCommand(line, ScriptVerb.Wait) { Seconds = words.Seconds() },
            "frames" => new ScriptCommand(line, ScriptVerb.Frames) { Count = words.Count() },
            "click" => new ScriptCommand(line, ScriptVerb.Click) { Target = words.Query() },
            "key" => ParseKey(line, words),
            "slide" => ParseSlide(line, words),
            "button" => new ScriptCommand(line, ScriptVerb.Button) { Word = words.Known("button", InputNames.Buttons), Seconds = words.Seconds() },
            "axis" => new ScriptCommand(line, ScriptVerb.Axis)
            {
                Word = words.Known("axis", InputNames.Axes),
                Value = words.Number("an axis value"),
                Seconds = words.HasMore ? words.Seconds() : null,
            },
            "pad" => ParsePad(line, words),
            "until" => ParseUntil(line, words),
            "autopilot" => new ScriptCommand(line, ScriptVerb.Autopilot) { Word = words.OneOf("on", "novice", "off") },
            "expect" => ParseExpect(line, words),
            "print" => ParsePrint(line, words),
            "screenshot" => new ScriptCommand(line, ScriptVerb.Screenshot) { Word = words.Rest("a file name") },
            "seed" => new ScriptCommand(line, ScriptVerb.Seed) { Count = words.Integer("a seed") },
            "replay" => ParseReplay(line, words.Rest("a ride file")),
            _ => throw new ScriptFailure(line, $"unknown command '{verb}'"),
        };
        if (command.Verb is not (ScriptVerb.ExpectText or ScriptVerb.ExpectSetting or ScriptVerb.Screenshot or ScriptVerb.Replay or ScriptVerb.PadPlug)
            && command.Condition?.Verb is not ScriptVerb.ExpectText) words.End();
        return command;
    }

    private static ScriptCommand ParseKey(int line, LineWords words)
    {
        var name = words.Next("a key");
        if (!KeyNames.TryParse(name, out var key))
        {
            throw new ScriptFailure(line, $"unknown key '{name}' (known: {string.Join(", ", KeyNames.All.Select(KeyNames.NameOf))})");
        }
        return new ScriptCommand(line, ScriptVerb.Key) { Key = key, Word = KeyNames.NameOf(key), Seconds = words.HasMore ? words.Seconds() : null };
    }

    /// <summary>
    /// The script as a gamepad: <c>pad plug NAME…</c> (a pad with that system name, the rest of the line),
    /// <c>pad unplug</c>, <c>pad button BUTTON [S]</c> (by place: South, East, West, North, DpadUp, DpadDown,
    /// DpadLeft, DpadRight, Start, Select, LeftShoulder, RightShoulder), <c>pad stick X Y [S]</c> (the left stick, −1..1 each, y up) and
    /// <c>pad trigger V [S]</c> (the right trigger, 0..1).
    /// </summary>
    private static ScriptCommand ParsePad(int line, LineWords words)
    {
        var what = words.OneOf("plug", "unplug", "button", "stick", "trigger");
        switch (what)
        {
            case "plug":
                return new ScriptCommand(line, ScriptVerb.PadPlug) { Word = words.Rest("the pad's name as the system gives it") };
            case "unplug":
                return new ScriptCommand(line, ScriptVerb.PadUnplug);
            case "button":
                var name = words.Next("a pad button");
                if (!Enum.TryParse<PadButton>(name, ignoreCase: true, out var button) || !Enum.IsDefined(button) || char.IsDigit(name[0]))
                {
                    throw new ScriptFailure(line, $"unknown pad button '{name}' (known: {string.Join(", ", Enum.GetNames<PadButton>())})");
                }
                return new ScriptCommand(line, ScriptVerb.PadButton) { PadButton = button, Word = button.ToString(), Seconds = words.HasMore ? words.Seconds() : null };
            case "stick":
                var x = Travel(line, words.Number("the stick's x (-1 to 1)"), -1f);
                var y = Travel(line, words.Number("the stick's y (-1 to 1)"), -1f);
                return new ScriptCommand(line, ScriptVerb.PadStick) { Value = x, ValueY = y, Seconds = words.HasMore ? words.Seconds() : null };
            default:
                var pull = Travel(line, words.Number("the trigger's pull (0 to 1)"), 0f);
                return new ScriptCommand(line, ScriptVerb.PadTrigger) { Value = pull, Seconds = words.HasMore ? words.Seconds() : null };
        }
    }

    private static float Travel(int line, float value, float min)
    {
        if (value < min || value > 1f)
        {
            throw new ScriptFailure(line, $"{value.ToString(CultureInfo.InvariantCulture)} is outside {min.ToString(CultureInfo.InvariantCulture)} to 1");
        }
        return value;
    }

    private static ScriptCommand ParseSlide(int line, LineWords words)
    {
        var target = words.Query();
        var fraction = words.Number("a fraction of the track (0 to 1)");
        if (fraction is < 0f or > 1f) throw new ScriptFailure(line, $"slide wants a fraction from 0 to 1, not {fraction.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        return new ScriptCommand(line, ScriptVerb.Slide) { Target = target, Value = fraction };
    }

    private static ScriptCommand ParseExpect(int line, LineWords words)
    {
        var what = words.OneOf("scene", "active", "inactive", "text", "setting", "money", "layout");
        return what switch
        {
            "layout" => new ScriptCommand(line, ScriptVerb.ExpectLayout),
            "scene" => new ScriptCommand(line, ScriptVerb.ExpectScene) { Word = words.Next("a scene name or build index") },
            "active" => new ScriptCommand(line, ScriptVerb.ExpectActive) { Target = words.Query() },
            "inactive" => new ScriptCommand(line, ScriptVerb.ExpectInactive) { Target = words.Query() },
            "text" => new ScriptCommand(line, ScriptVerb.ExpectText) { Target = words.Query(), Text = words.RestOrEmpty() },
            "setting" => new ScriptCommand(line, ScriptVerb.ExpectSetting) { Word = words.Next("a setting key"), Text = words.Rest("a value or 'absent'") },
            _ => new ScriptCommand(line, ScriptVerb.ExpectMoney) { Value = words.Number("an amount of money") },
        };
    }

    /// <summary>
    /// <c>until CONDITION [S]</c>: the conditions of <c>expect</c> but money. A text condition takes the rest of
    /// the line as its text (as <c>expect text</c> does), so it always waits the default time; a setting's value
    /// is one word there, so the wait can follow it.
    /// </summary>
    private static ScriptCommand ParseUntil(int line, LineWords words)
    {
        var what = words.OneOf("active", "inactive", "scene", "text", "setting");
        var condition = what switch
        {
            "scene" => new ScriptCommand(line, ScriptVerb.ExpectScene) { Word = words.Next("a scene name or build index") },
            "active" => new ScriptCommand(line, ScriptVerb.ExpectActive) { Target = words.Query() },
            "inactive" => new ScriptCommand(line, ScriptVerb.ExpectInactive) { Target = words.Query() },
            "text" => new ScriptCommand(line, ScriptVerb.ExpectText) { Target = words.Query(), Text = words.RestOrEmpty() },
            _ => new ScriptCommand(line, ScriptVerb.ExpectSetting) { Word = words.Next("a setting key"), Text = words.Next("a value or 'absent'") },
        };
        // `until setting KEY 0 5` compares with `0` and waits up to 5 seconds; without the 5 it
        // gets the default 60.
        var seconds = condition.Verb != ScriptVerb.ExpectText && words.HasMore ? words.Seconds() : DefaultUntilSeconds;
        return new ScriptCommand(line, ScriptVerb.Until) { Condition = condition, Seconds = seconds };
    }

    private static ScriptCommand ParsePrint(int line, LineWords words)
    {
        var what = words.OneOf("text", "state", "layout", "objects");
        return what switch
        {
            "text" => new ScriptCommand(line, ScriptVerb.PrintText) { Target = words.Query() },
            "state" => new ScriptCommand(line, ScriptVerb.PrintState),
            "layout" => new ScriptCommand(line, ScriptVerb.PrintLayout),
            _ => new ScriptCommand(line, ScriptVerb.PrintObjects) { Target = words.Query() },
        };
    }

    /// <summary>Reads a line word by word, failing with the line number when something is missing or wrong.</summary>
    private sealed class LineWords
    {
        private readonly int _line;
        private readonly string _body;
        /// <summary>
        /// Index of the next unread character, from 0 up to the body's length. It only moves
        /// forward.
        /// </summary>
        private int _at;

        public LineWords(int line, string body)
        {
            _line = line;
            _body = body;
        }

        /// <summary>
        /// Reading this moves the cursor past spaces. Next is unaffected, but RestOrEmpty would
        /// then lose any extra leading spaces.
        /// </summary>
        public bool HasMore
        {
            get
            {
                SkipSpaces();
                return _at < _body.Length;
            }
        }

        /// <summary>
        /// Stops on the space after the word without consuming it, which RestOrEmpty relies on. The
        /// argument serves only the error message.
        /// </summary>
        public string Next(string what)
        {
            SkipSpaces();
            if (_at >= _body.Length) throw new ScriptFailure(_line, $"missing {what}");
            var start = _at;
            while (_at < _body.Length && !char.IsWhiteSpace(_body[_at])) _at++;
            return _body[start.._at];
        }

        public string OneOf(params string[] choices)
        {
            var word = Next(string.Join(" or ", choices));
            if (Array.IndexOf(choices, word) < 0)
            {
                throw new ScriptFailure(_line, $"expected {string.Join(" or ", choices)}, found '{word}'");
            }
            return word;
        }

        /// <summary>The rest of the line as written, inner spaces kept.</summary>
        public string Rest(string what)
        {
            var rest = RestOrEmpty();
            if (rest.Length == 0) throw new ScriptFailure(_line, $"missing {what}");
            return rest;
        }

        public string RestOrEmpty()
        {
            // Drops just the one separating space: with two spaces before `Hi`, the result is `
            // Hi`. When nothing is left the result is empty, which `expect text` accepts and Rest
            // refuses.
            if (_at < _body.Length && char.IsWhiteSpace(_body[_at])) _at++;
            var rest = _body[_at..];
            _at = _body.Length;
            return rest;
        }

        public ObjectQuery Query()
        {
            // A query is one word, so it cannot contain a space.
            var text = Next("an object name");
            if (!ObjectQuery.TryParse(text, out var query, out var error)) throw new ScriptFailure(_line, error);
            return query;
        }

        public float Number(string what)
        {
            var word = Next(what);
            // The invariant culture makes the decimal sign a point on every machine, and `1,5`
            // fails. `NaN` and `Infinity` do parse as floats, so the finite check is what turns
            // them away.
            if (!float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value))
            {
                throw new ScriptFailure(_line, $"expected {what}, found '{word}'");
            }
            return value;
        }

        /// <summary>The next word, which must be one of <paramref name="known"/> (as the game spells it).</summary>
        public string Known(string what, IReadOnlyList<string> known)
        {
            var word = Next($"a{(what[0] is 'a' ? "n" : "")} {what} name");
            if (!known.Contains(word, StringComparer.Ordinal)) throw new ScriptFailure(_line, $"unknown {what} '{word}' (known: {string.Join(", ", known)})");
            return word;
        }

        public float Seconds()
        {
            var value = Number("a number of seconds");
            if (value < 0f) throw new ScriptFailure(_line, $"a number of seconds cannot be negative ({value.ToString(CultureInfo.InvariantCulture)})");
            if (value > MaxSeconds)
            {
                throw new ScriptFailure(_line, $"{value.ToString(CultureInfo.InvariantCulture)} seconds is longer than a line may run (at most {MaxSeconds.ToString(CultureInfo.InvariantCulture)})");
            }
            return value;
        }

        public int Integer(string what)
        {
            var word = Next(what);
            // A sign is allowed, so a seed may be negative. `1.5` and numbers beyond the int
            // range, such as `3000000000`, fail.
            if (!int.TryParse(word, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
            {
                throw new ScriptFailure(_line, $"expected {what} (a whole number), found '{word}'");
            }
            return value;
        }

        public int Count()
        {
            var value = Integer("a number of frames");
            if (value < 0) throw new ScriptFailure(_line, $"a number of frames cannot be negative ({value})");
            if (value > MaxFrames) throw new ScriptFailure(_line, $"{value} frames is more than a line may run (at most {MaxFrames})");
            return value;
        }

        public void End()
        {
            SkipSpaces();
            if (_at < _body.Length) throw new ScriptFailure(_line, $"unexpected '{_body[_at..]}' at the end of the line");
        }

        private void SkipSpaces()
        {
            while (_at < _body.Length && char.IsWhiteSpace(_body[_at])) _at++;
        }
    }
}
