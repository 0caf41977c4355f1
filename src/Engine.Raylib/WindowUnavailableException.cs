namespace OrbCascade.Engine.Raylib;

/// <summary>The window could not be opened (no display, no usable OpenGL).</summary>
public sealed class WindowUnavailableException : Exception
{
    public WindowUnavailableException(string message) : base(message) { }
}
