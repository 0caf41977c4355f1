using OrbCascade.Engine.Rendering;

namespace OrbCascade.Engine.Raylib;

internal static class RaylibConvert
{
    public static RlColor ToRaylib(this Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>Our colour with its alpha multiplied (fading text fades its outline too).</summary>
    public static RlColor ToRaylib(this Color c, float alphaScale) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A * alphaScale));

    private static byte ToByte(float v) => v <= 0f ? (byte)0 : v >= 1f ? (byte)255 : (byte)(v * 255f + 0.5f);
}
