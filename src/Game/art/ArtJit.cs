using System.Runtime.CompilerServices;

namespace OrbCascade.Game.Art;

/// <summary>
/// The art is drawn in the first half second of a run, before the runtime has promoted any code
/// to its optimised form; the per-pixel paths ask for optimised code at once.
/// </summary>
internal static class ArtJit
{
    public const MethodImplOptions Hot = MethodImplOptions.AggressiveOptimization;
}
