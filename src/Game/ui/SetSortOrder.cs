using OrbCascade.Engine.Core;

namespace OrbCascade.Game.Ui;

/// <summary>A scene marker with a number; <see cref="Execute"/> deliberately changes nothing.</summary>
public sealed class SetSortOrder : Component
{
    public int num;

    public void Execute() { }
}
