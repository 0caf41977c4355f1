using OrbCascade.Engine.Core;

namespace OrbCascade.Game.Play;

// The props and the effects that span several cells. Arcade rows hold no props, bombs or linked
// bricks, so for now only the end-of-volley clean-up acts; the prop rules fill the rest.
public sealed partial class GameArcade
{
    /// <summary>A ball entered a prop.</summary>
    public void PropEvent(GameObject prop, GameObject ball)
    {
    }

    /// <summary>End of a volley: the props touched in it shrink away.</summary>
    public void PropDestroy()
    {
        foreach (var prop in m_listDesProp)
        {
            foreach (var row in Rows())
                if (row.DestroyProp(prop)) break;
        }
        m_listDesProp.Clear();
    }

    /// <summary>A bomb brick broke in its cell.</summary>
    public void PropBomb(GameObject bomb)
    {
    }

    /// <summary>Level start: the cells of every multi-cell group get their anchor as a shared key.</summary>
    public void SameBrick()
    {
    }

    /// <summary>A brick of a linked group went.</summary>
    public void SameBrickDes(GameObject key)
    {
    }
}
