using System.Text.Json;

namespace OrbCascade;

/// <summary>The one-line JSON object written by --summary-json: what ran, for how long, and what it measured.</summary>
public sealed class RunSummary
{
    private readonly List<KeyValuePair<string, object?>> _values = new();

    /// <summary>What every run reports first, a window's or a headless one: where it ended, how long it took, what went wrong.</summary>
    public static RunSummary Of(OrbCascade.Engine.Core.Runtime runtime, int frames, double wallSeconds)
    {
        var summary = new RunSummary();
        summary.Set("scene", runtime.Scenes.ActiveScene.Name);
        summary.Set("frames", frames);
        summary.Set("sim_seconds", Math.Round(runtime.Clock.UnscaledTime, 4));
        summary.Set("wall_seconds", Math.Round(wallSeconds, 4));
        summary.Set("exceptions", runtime.ExceptionCount);
        return summary;
    }

    public void Set(string key, object? value)
    {
        int i = _values.FindIndex(kv => kv.Key == key);
        if (i >= 0) _values[i] = new(key, value);
        else _values.Add(new(key, value));
    }

    public void SetAll(IEnumerable<KeyValuePair<string, object?>> values)
    {
        foreach (var kv in values) Set(kv.Key, kv.Value);
    }

    public string ToJson()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms))
        {
            w.WriteStartObject();
            foreach (var (k, v) in _values)
            {
                w.WritePropertyName(k);
                JsonSerializer.Serialize(w, v, v?.GetType() ?? typeof(object));
            }
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(ms.ToArray());
    }

    /// <summary>Writes the line to a file (folder created); a failure is reported on standard error.</summary>
    public bool WriteTo(string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            File.WriteAllText(path, ToJson() + "\n");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Could not write the summary to {path}: {e.Message}");
            return false;
        }
    }
}
