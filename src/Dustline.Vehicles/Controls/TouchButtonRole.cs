namespace Dustline.Vehicles.Controls;

/// <summary>What holding an on-screen button does to the car.</summary>
public enum TouchButtonRole { None, Throttle, Brake, Left, Right, Handbrake, Nitro }
