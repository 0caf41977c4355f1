namespace OrbCascade.Engine.Core;

/// <summary>
/// Named layers (0…31) used by casts, collision filtering and interface routing. The engine names
/// only its own three; a game defines the rest at start (<see cref="Define"/>).
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int Ui = 5;

    private static readonly string[] Names = new string[32];

    static Layers()
    {
        Names[Default] = "Default";
        Names[IgnoreRaycast] = "Ignore Raycast";
        Names[Ui] = "UI";
    }

    /// <summary>
    /// Names layer <paramref name="layer"/>. Defining the same pair again changes nothing; a layer
    /// that already has another name, or a name another layer has, is refused.
    /// </summary>
    public static void Define(int layer, string name)
    {
        if (layer is < 0 or >= 32) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are numbered 0 to 31.");
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("A layer needs a name.", nameof(name));
        lock (Names)
        {
            if (Names[layer] == name) return;
            if (Names[layer] != null) throw new InvalidOperationException($"Layer {layer} is already '{Names[layer]}', not '{name}'.");
            int other = Array.IndexOf(Names, name);
            if (other >= 0) throw new InvalidOperationException($"The name '{name}' is already layer {other}.");
            Names[layer] = name;
        }
    }

    /// <summary>The layer index of a name, or −1 when no layer has it.</summary>
    public static int NameToLayer(string name) => Array.IndexOf(Names, name);

    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? Names[layer] ?? "" : "";

    /// <summary>A mask with the bits of the named layers set.</summary>
    public static int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (var n in names)
        {
            int i = NameToLayer(n);
            if (i >= 0) mask |= 1 << i;
        }
        return mask;
    }
}
