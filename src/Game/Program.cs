namespace Breachpoint.Game;

// TODO: placeholder entry point so the project builds; the real host start-up replaces this file.
static class Program
{
    static void Main() { }
}
