using OrbCascade.Engine.Core;
using OrbCascade.Engine.Ui;

namespace OrbCascade.Game.Frontend;

/// <summary>
/// Binds a level cell's button to the level screen's level handler with the cell itself as the
/// pressed button. Bound when the cell wakes, so every copy of the hidden template presses as itself.
/// </summary>
public sealed class LevelCellButton : Component
{
    public LevelsUI? m_levelsUI;

    protected override void Awake() => GetComponent<Button>()?.OnClick.AddListener(Press);

    private void Press() => m_levelsUI?.BtnLevel(GameObject);
}
