namespace OrbCascade.Game.Paddle;

/// <summary>The timer of one running power-up, on game time.</summary>
public sealed class PropTimer
{
    /// <summary>Start of the current run, seconds.</summary>
    public float m_fCurTm;

    /// <summary>The power-up's own duration.</summary>
    public float m_fActionTm;

    /// <summary>Length of the current run, from <see cref="m_fCurTm"/>.</summary>
    public float m_fTotalTm;

    public float EndTime => m_fCurTm + m_fTotalTm;

    /// <summary>A second pickup: what was left plus one more duration, counted from now.</summary>
    public void Extend(float now)
    {
        m_fTotalTm = m_fTotalTm - (now - m_fCurTm) + m_fActionTm;
        m_fCurTm = now;
    }
}
