namespace Breachpoint.Engine.Core;

/// <summary>The running program as a whole: a quit asked for by the game ends the window's loop after this frame.</summary>
public static class Application
{
    /// <summary>True once <see cref="Quit"/> was called; the window host closes at the end of the frame.</summary>
    public static bool QuitRequested { get; private set; }

    static Application() => World.ResetHooks.Add(() => QuitRequested = false);

    public static void Quit() => QuitRequested = true;
}
