namespace OrbCascade.Game.Paddle;

/// <summary>
/// The life icons, in order. The life count is the run of shown icons from the first; losing hides
/// the last shown one, gaining shows the first hidden one.
/// </summary>
public sealed class LifeIcons
{
    public readonly bool[] Shown;

    public LifeIcons(int count = 3)
    {
        Shown = new bool[count];
        Array.Fill(Shown, true);
    }

    public event Action? Changed;

    public int GetLifeValue()
    {
        int n = 0;
        while (n < Shown.Length && Shown[n]) n++;
        return n;
    }

    public void LostLifeValue(int nLose)
    {
        for (int k = 0; k < nLose; k++)
        {
            int last = GetLifeValue() - 1;
            if (last < 0) break;
            Shown[last] = false;
        }
        Changed?.Invoke();
    }

    public void AddLifeValue(int nAdd)
    {
        for (int k = 0; k < nAdd; k++)
        {
            int first = Array.IndexOf(Shown, false);
            if (first < 0) break;
            Shown[first] = true;
        }
        Changed?.Invoke();
    }

    /// <summary>The relive shows the first icon again.</summary>
    public void ShowFirst()
    {
        if (Shown.Length > 0) Shown[0] = true;
        Changed?.Invoke();
    }
}
