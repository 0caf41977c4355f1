namespace OrbCascade.Game.Host;

/// <summary>
/// The outcome of a rewarded video: <paramref name="bComplete"/> true when it was watched to the
/// end, and the index the screen gave when it started the video, unchanged.
/// </summary>
public delegate void VideoCallBack(bool bComplete, int idx);
