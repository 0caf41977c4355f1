namespace OrbCascade.Engine.Physics;

/// <summary>Which pairs of the 32 layers collide; symmetric, every pair on at first.</summary>
internal sealed class LayerCollisionMatrix
{
    public const int LayerCount = 32;
    private readonly int[] _rows = new int[LayerCount];

    public LayerCollisionMatrix() => Array.Fill(_rows, -1);

    /// <summary>Bit j set: layer j collides with this layer.</summary>
    public int Row(int layer) => _rows[layer];

    public bool Collides(int a, int b) => (_rows[a] & (1 << b)) != 0;

    public void Set(int a, int b, bool collide)
    {
        if (collide)
        {
            _rows[a] |= 1 << b;
            _rows[b] |= 1 << a;
        }
        else
        {
            _rows[a] &= ~(1 << b);
            _rows[b] &= ~(1 << a);
        }
    }

    public static bool IsValid(int layer) => (uint)layer < LayerCount;

    /// <summary>Layers outside 0…31 are treated as the default layer.</summary>
    public static int Clamp(int layer) => IsValid(layer) ? layer : 0;
}
