using System.Globalization;
using System.Text;

namespace OrbCascade.Engine.Input;

/// <summary>One frame's input as the game read it, plus the frame's time and the screen's size.</summary>
public record struct InputFrame
{
    public double Seconds;
    public int ScreenWidth, ScreenHeight;
    public float PointerX, PointerY, Scroll, Aim;
    public bool PointerMoved, PointerHeld, PointerPressed, PointerReleased;
    public bool Hovers, Gamepad, Focused, FocusLost, FocusGained;
    public int KeysHeld, KeysPressed, KeysReleased;
    public string Typed;
}

/// <summary>
/// A run written down: a few "name value" lines saying how the game was started, then one line for
/// each frame whose input or time differs from the frame before, then "end FRAMES". Text, so a
/// player can send it and a developer can read it.
/// </summary>
public static class InputTape
{
    public const string Magic = "orb-cascade replay 1";
    public const string FramesLine = "frames";
    public const string EndWord = "end";

    /// <summary>The tokens of a frame that differ from the one before ("" when nothing does).</summary>
    internal static void WriteChanges(StringBuilder sb, in InputFrame f, in InputFrame prev)
    {
        var c = CultureInfo.InvariantCulture;
        if (f.Seconds != prev.Seconds) sb.Append(" t=").Append(c, $"{f.Seconds:R}");
        if (f.ScreenWidth != prev.ScreenWidth || f.ScreenHeight != prev.ScreenHeight) sb.Append(" w=").Append(f.ScreenWidth).Append('x').Append(f.ScreenHeight);
        if (f.PointerX != prev.PointerX || f.PointerY != prev.PointerY)
            sb.Append(" p=").Append(c, $"{f.PointerX:R}").Append(',').Append(c, $"{f.PointerY:R}");
        if (f.PointerMoved) sb.Append(" m");
        if (f.PointerHeld != prev.PointerHeld) sb.Append(" h=").Append(f.PointerHeld ? '1' : '0');
        if (f.PointerPressed) sb.Append(" pp");
        if (f.PointerReleased) sb.Append(" pr");
        if (f.Scroll != 0) sb.Append(" s=").Append(c, $"{f.Scroll:R}");
        if (f.Aim != prev.Aim) sb.Append(" a=").Append(c, $"{f.Aim:R}");
        if (f.KeysHeld != prev.KeysHeld) sb.Append(" k=").Append(c, $"{f.KeysHeld:x}");
        if (f.KeysPressed != 0) sb.Append(" kp=").Append(c, $"{f.KeysPressed:x}");
        if (f.KeysReleased != 0) sb.Append(" kr=").Append(c, $"{f.KeysReleased:x}");
        if (!string.IsNullOrEmpty(f.Typed)) sb.Append(" x=").Append(Convert.ToBase64String(Encoding.UTF8.GetBytes(f.Typed)));
        if (f.Hovers != prev.Hovers) sb.Append(" hv=").Append(f.Hovers ? '1' : '0');
        if (f.Gamepad != prev.Gamepad) sb.Append(" gp=").Append(f.Gamepad ? '1' : '0');
        if (f.Focused != prev.Focused) sb.Append(" f=").Append(f.Focused ? '1' : '0');
        if (f.FocusLost) sb.Append(" fl");
        if (f.FocusGained) sb.Append(" fg");
    }

    /// <summary>The frame after <paramref name="prev"/> with the tokens applied (edges start cleared).</summary>
    internal static InputFrame ReadChanges(string[] tokens, int from, InputFrame prev)
    {
        var c = CultureInfo.InvariantCulture;
        var f = prev with
        {
            PointerMoved = false, PointerPressed = false, PointerReleased = false, Scroll = 0,
            KeysPressed = 0, KeysReleased = 0, Typed = "", FocusLost = false, FocusGained = false,
        };
        for (int i = from; i < tokens.Length; i++)
        {
            string t = tokens[i];
            int eq = t.IndexOf('=');
            string name = eq < 0 ? t : t[..eq], value = eq < 0 ? "" : t[(eq + 1)..];
            switch (name)
            {
                case "t": f.Seconds = double.Parse(value, NumberStyles.Float, c); if (!double.IsFinite(f.Seconds) || f.Seconds < 0) throw new FormatException("a frame time must be zero or more"); break;
                case "w":
                {
                    var wh = value.Split('x');
                    if (wh.Length != 2) throw new FormatException("a screen size is WIDTHxHEIGHT");
                    f.ScreenWidth = int.Parse(wh[0], NumberStyles.None, c); f.ScreenHeight = int.Parse(wh[1], NumberStyles.None, c);
                    if (f.ScreenWidth < 1 || f.ScreenHeight < 1 || f.ScreenWidth > 100_000 || f.ScreenHeight > 100_000) throw new FormatException("a screen size out of range");
                    break;
                }
                case "p":
                {
                    var xy = value.Split(',');
                    if (xy.Length != 2) throw new FormatException("a pointer place is X,Y");
                    f.PointerX = Finite(xy[0]); f.PointerY = Finite(xy[1]);
                    break;
                }
                case "m": f.PointerMoved = true; break;
                case "h": f.PointerHeld = Bit(value); break;
                case "pp": f.PointerPressed = true; break;
                case "pr": f.PointerReleased = true; break;
                case "s": f.Scroll = Finite(value); break;
                case "a": f.Aim = Math.Clamp(Finite(value), -1f, 1f); break;
                case "k": f.KeysHeld = Keys(value); break;
                case "kp": f.KeysPressed = Keys(value); break;
                case "kr": f.KeysReleased = Keys(value); break;
                case "x": f.Typed = Encoding.UTF8.GetString(Convert.FromBase64String(value)); break;
                case "hv": f.Hovers = Bit(value); break;
                case "gp": f.Gamepad = Bit(value); break;
                case "f": f.Focused = Bit(value); break;
                case "fl": f.FocusLost = true; break;
                case "fg": f.FocusGained = true; break;
                default: throw new FormatException($"unknown entry '{name}'");
            }
        }
        return f;
    }

    private static float Finite(string s)
    {
        float v = float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);
        return float.IsFinite(v) ? v : throw new FormatException("a number must be finite");
    }

    private static bool Bit(string s) => s switch { "1" => true, "0" => false, _ => throw new FormatException("a flag is 0 or 1") };

    private static int Keys(string s)
    {
        int m = int.Parse(s, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture);
        return (m & ~((1 << (int)Key.Count) - 1)) == 0 ? m : throw new FormatException("unknown keys");
    }
}

/// <summary>
/// Writes down every frame's input as the runtime reads it. Always on for the crash report, kept in
/// memory up to a bound (a play longer than that has no replay in the report); a file, when given,
/// gets every frame.
/// </summary>
public sealed class InputRecorder : IDisposable
{
    public const int DefaultMaxChars = 4 * 1024 * 1024;
    public const int FlushEveryFrames = 120;

    private readonly StringBuilder _memory = new();
    private readonly StringBuilder _line = new();
    private readonly int _maxChars;
    private readonly string _header;
    private TextWriter? _file;
    private int _flushedAt;
    private InputFrame _prev = new() { Typed = "", Focused = true };

    public InputRecorder(IEnumerable<KeyValuePair<string, string>> launch, int maxChars = DefaultMaxChars)
    {
        _maxChars = maxChars;
        var h = new StringBuilder().Append(InputTape.Magic).Append('\n');
        foreach (var (name, value) in launch)
        {
            if (name.Contains(' ') || value.Contains('\n')) throw new ArgumentException($"a replay cannot hold '{name}'");
            h.Append(name).Append(' ').Append(value).Append('\n');
        }
        _header = h.Append(InputTape.FramesLine).Append('\n').ToString();
        _memory.Append(_header);
    }

    public int Frames { get; private set; }

    /// <summary>The play outgrew the memory kept for the crash report.</summary>
    public bool Overflowed { get; private set; }

    /// <summary>Also writes every frame to this file (closed with the recorder).</summary>
    public void WriteTo(TextWriter file)
    {
        _file = file;
        _file.Write(_memory.ToString());
    }

    public void Record(in InputFrame frame)
    {
        Frames++;
        // Written without a string a frame: the recorder is always on.
        _line.Clear().Append(Frames);
        int start = _line.Length;
        InputTape.WriteChanges(_line, frame, _prev);
        _prev = frame;
        if (_line.Length == start) return;
        _line.Append('\n');
        _file?.Write(_line);
        // Handed to the system about once a second: a run killed mid-play keeps all but its last moment.
        if (_file != null && Frames - _flushedAt >= FlushEveryFrames)
        {
            _file.Flush();
            _flushedAt = Frames;
        }
        if (Overflowed) return;
        if (_memory.Length + _line.Length > _maxChars) { Overflowed = true; _memory.Clear(); return; }
        _memory.Append(_line);
    }

    /// <summary>The play so far as a replay, or null when it outgrew the memory kept.</summary>
    public string? Text() => Overflowed ? null : _memory.ToString() + InputTape.EndWord + " " + Frames.ToString(CultureInfo.InvariantCulture) + "\n";

    public void Dispose()
    {
        if (_file == null) return;
        _file.Write(InputTape.EndWord + " " + Frames.ToString(CultureInfo.InvariantCulture) + "\n");
        _file.Dispose();
        _file = null;
    }
}

/// <summary>A replay read back: how the game was started and each frame's input.</summary>
public sealed class InputReplay
{
    public const long MaxFileBytes = 256L * 1024 * 1024;

    private readonly InputFrame[] _frames;
    private int _next;

    private InputReplay(Dictionary<string, string> launch, InputFrame[] frames, bool cutShort) { Launch = launch; _frames = frames; CutShort = cutShort; }

    public IReadOnlyDictionary<string, string> Launch { get; }

    /// <summary>The recording stopped without its end line (the game was killed while it wrote): the frames are those written in full.</summary>
    public bool CutShort { get; }
    public int FrameCount => _frames.Length;
    public bool Finished => _next >= _frames.Length;

    /// <summary>The screen size the run started at (a replay's first frame always says it).</summary>
    public (int Width, int Height) FirstScreenSize => (_frames[0].ScreenWidth, _frames[0].ScreenHeight);

    /// <summary>The screen size the next frame was recorded at (a window follows it), or null when the replay has run out.</summary>
    public (int Width, int Height)? NextScreenSize => _next < _frames.Length ? (_frames[_next].ScreenWidth, _frames[_next].ScreenHeight) : null;

    /// <summary>The next frame's input, or null when the replay has run out.</summary>
    public InputFrame? Next() => _next < _frames.Length ? _frames[_next++] : null;

    /// <summary>Reads a replay file; a file that is not one says why in the exception's message.</summary>
    public static InputReplay Load(string path)
    {
        var info = new FileInfo(path);
        if (!info.Exists) throw new FormatException($"{path}: no such file");
        if (info.Length > MaxFileBytes) throw new FormatException($"{path}: too large to be a replay");
        return Parse(File.ReadAllText(path), path);
    }

    public static InputReplay Parse(string text, string name = "replay")
    {
        var lines = text.Split('\n');
        // A recording cut off mid-write ends in a line without its newline: that line is not whole.
        bool partialLine = text.Length > 0 && text[^1] != '\n';
        if (partialLine) lines[^1] = "";
        if (lines.Length == 0 || lines[0].TrimEnd('\r') != InputTape.Magic) throw new FormatException($"{name}: not a replay (the first line is not \"{InputTape.Magic}\")");
        var launch = new Dictionary<string, string>(StringComparer.Ordinal);
        int i = 1;
        for (; i < lines.Length; i++)
        {
            string line = lines[i].TrimEnd('\r');
            if (line == InputTape.FramesLine) break;
            if (line.Length == 0) continue;
            int sp = line.IndexOf(' ');
            if (sp <= 0) throw new FormatException($"{name}: line {i + 1} is not \"name value\"");
            launch[line[..sp]] = line[(sp + 1)..];
        }
        if (i >= lines.Length) throw new FormatException($"{name}: no \"{InputTape.FramesLine}\" line");
        var frames = new List<InputFrame>();
        var current = new InputFrame { Typed = "", Focused = true };
        bool ended = false;
        int total = -1;
        for (i++; i < lines.Length; i++)
        {
            string line = lines[i].TrimEnd('\r');
            if (line.Length == 0) continue;
            if (ended) throw new FormatException($"{name}: line {i + 1} follows the end");
            var tokens = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            try
            {
                if (tokens[0] == InputTape.EndWord)
                {
                    if (tokens.Length != 2) throw new FormatException("the end line is \"end FRAMES\"");
                    total = int.Parse(tokens[1], NumberStyles.None, CultureInfo.InvariantCulture);
                    if (total < frames.Count) throw new FormatException("the end comes before the last frame");
                    ended = true;
                    continue;
                }
                int frame = int.Parse(tokens[0], NumberStyles.None, CultureInfo.InvariantCulture);
                if (frame <= frames.Count) throw new FormatException("frames must go forward");
                if (frame > 100_000_000) throw new FormatException("a frame number out of range");
                // Frames not written had the same input as the one before, without its edges.
                var quiet = InputTape.ReadChanges(Array.Empty<string>(), 0, current);
                while (frames.Count < frame - 1) frames.Add(quiet);
                current = InputTape.ReadChanges(tokens, 1, current);
                frames.Add(current);
            }
            catch (Exception e) when (e is FormatException or OverflowException)
            {
                throw new FormatException($"{name}: line {i + 1}: {e.Message}");
            }
        }
        if (!ended && frames.Count == 0) throw new FormatException($"{name}: cut short before its first frame");
        if (total > 100_000_000) throw new FormatException($"{name}: too many frames");
        var rest = InputTape.ReadChanges(Array.Empty<string>(), 0, current);
        while (frames.Count < total) frames.Add(rest);
        if (frames.Count == 0 || frames[0].ScreenWidth == 0) throw new FormatException($"{name}: the first frame does not say the screen's size");
        return new InputReplay(launch, frames.ToArray(), cutShort: !ended);
    }
}
