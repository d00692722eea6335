using System.Numerics;

namespace Dustline.Vehicles;

/// <summary>
/// A point of a driving line, the speed to hold there (km/h), and the room beside it on the track (metres to the left
/// and to the right) that a driver may use to pass.
/// </summary>
public readonly record struct PathPoint(Vector3 Position, float TargetSpeedKmh, float RoomLeft = 3f, float RoomRight = 3f);
