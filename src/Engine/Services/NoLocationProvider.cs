namespace Breachpoint.Engine.Services;

/// <summary>A desktop has no location service: no permission, and starting it fails.</summary>
public sealed class NoLocationProvider : ILocationProvider
{
    public bool PermissionGranted => false;
    public LocationServiceStatus Status { get; private set; }
    public void Start() => Status = LocationServiceStatus.Failed;
    public void Stop() => Status = LocationServiceStatus.Stopped;
    public double LastLatitude => 0;
    public double LastLongitude => 0;
}
