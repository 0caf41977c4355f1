namespace OrbCascade.Game.Ui;

/// <summary>
/// The result dialogs' milestone bar: every few games (arcade) or levels (level mode) it fills up
/// and pays a one-time reward. Counts 0–5 fill in steps of five under "*10", 6–10 under "*20",
/// then steps of fifteen under "*30". Every milestone pays <see cref="RewardGold"/>, whatever the
/// label says.
/// </summary>
public readonly record struct MilestoneBar(string Label, int Steps, int Position)
{
    public const int RewardGold = 30;

    /// <summary>The bar for count <paramref name="n"/> (a count below 0, which only a damaged store gives, reads as 0).</summary>
    public static MilestoneBar Of(int n)
    {
        n = Math.Max(0, n);
        if (n <= 5) return new("*10", 5, n % 5);
        if (n <= 10) return new("*20", 5, n % 5);
        return new("*30", 15, (n - 10) % 15);
    }

    /// <summary>The bar's caption: its real cadence, in games or levels.</summary>
    public string Caption(string unit) => "Every " + Steps.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + unit + ": a gold reward";

    /// <summary>This count completes the bar: its reward is due (once).</summary>
    public bool IsMilestone => Position == 0;

    /// <summary>Where the bar ends: r / s, or full at a milestone.</summary>
    public float Target => IsMilestone ? 1f : (float)Position / Steps;

    /// <summary>Where an animated bar starts: one step short of its end.</summary>
    public float AnimatedFrom => Target - 1f / Steps;
}
