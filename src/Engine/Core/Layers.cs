namespace OrbCascade.Engine.Core;

/// <summary>Named layers (0…31) used by casts, collision filtering and interface routing.</summary>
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
        Names[8] = "HintLine";
        Names[9] = "Ball";
        Names[10] = "Brick";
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
