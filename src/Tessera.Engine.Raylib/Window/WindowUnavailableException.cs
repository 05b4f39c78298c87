namespace Tessera.Engine.Raylib;

/// <summary>No window could be opened (no display, or no OpenGL 3.3 context).</summary>
public class WindowUnavailableException(string message) : Exception(message);

/// <summary>The display cannot give the window an OpenGL 3.3 context: the game cannot draw there at all.</summary>
public sealed class OpenGlUnavailableException(string message) : WindowUnavailableException(message);
