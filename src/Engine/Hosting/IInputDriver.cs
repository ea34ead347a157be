using Breachpoint.Engine.Input;

namespace Breachpoint.Engine.Hosting;

/// <summary>
/// Plays in place of the devices: before each frame it writes the keys, buttons and mouse movement
/// a person's hands would have made. The frame then reads them like any other input.
/// </summary>
public interface IInputDriver
{
    /// <summary>Fills the devices for the coming frame of <paramref name="dt"/> seconds; false ends the run.</summary>
    bool Drive(InputState devices, float dt);
}
