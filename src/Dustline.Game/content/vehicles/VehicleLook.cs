using Dustline.Engine.Rendering;

namespace Dustline.Game.Content.Vehicles;

/// <summary>The materials that make one vehicle look like itself: its paint, bonnet, seats, the driver's shirt and its tyres.</summary>
public sealed record VehicleLook(Material Skin, Material Bonnet, Material Seat, Material Shirt, Material Tyre);
