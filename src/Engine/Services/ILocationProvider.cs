namespace Breachpoint.Engine.Services;

/// <summary>The device's location service.</summary>
public interface ILocationProvider
{
    /// <summary>Whether the player has let the game use the location.</summary>
    bool PermissionGranted { get; }

    LocationServiceStatus Status { get; }

    void Start();
    void Stop();

    /// <summary>The last reading, in degrees; meaningful while <see cref="Status"/> is running.</summary>
    double LastLatitude { get; }
    double LastLongitude { get; }
}
