/*
 * Builds one canvas carrying a MobileButtonManager and two sibling layout groups, each with its
 * own full set of pedals. Create makes the groups, fills them through the Pedals and Button
 * helpers, then hands them to the manager, whose Apply activates one and hides the other. A button
 * affects the car only through its role, which the manager polls each physics step.
 */
using System.Numerics;
using Dustline.Engine.Objects;
using Dustline.Engine.Platform;
using Dustline.Engine.Rendering;
using Dustline.Engine.UI;
using Dustline.Vehicles.Controls;

namespace Dustline.Vehicles.TestGround;

/// <summary>
/// The package's on-screen driving canvas: a button layout (left, right, brake, gas, handbrake, nitro) and a
/// steering-wheel layout (wheel, brake, gas, handbrake, nitro), one shown at a time by the manager.
/// </summary>
public static class TouchControls
{
    private static readonly Color Pad = new(0.1f, 0.1f, 0.12f, 0.45f);
    private static readonly Color Gas = new(0.2f, 0.7f, 0.3f, 0.6f);
    private static readonly Color Stop = new(0.8f, 0.2f, 0.15f, 0.6f);
    private static readonly Color Boost = new(0.2f, 0.5f, 0.95f, 0.6f);

    public static MobileButtonManager Create(string name = "ControlCanvas")
    {
        var canvas = UIFactory.Canvas(name, sortOrder: 5);
        var manager = canvas.AddComponent<MobileButtonManager>();

        var buttons = UIFactory.Group(canvas.Transform, "Buttons", Vector2.Zero, Screen.Size);
        // Centres 150 apart with 120-wide pads leave a 30 gap between left and right.
        Button(buttons, "Left", "<", new Vector2(-540, -250), 120, Pad, TouchButtonRole.Left);
        Button(buttons, "Right", ">", new Vector2(-390, -250), 120, Pad, TouchButtonRole.Right);
        Pedals(buttons, out var gas1);

        var wheelLayout = UIFactory.Group(canvas.Transform, "Steering", Vector2.Zero, Screen.Size);
        var wheel = UIFactory.Panel(wheelLayout.Transform, "Wheel", new Vector2(-460, -200), new Vector2(250, 250), Pad, 125f);
        // A child of the wheel, so it turns with it and shows the steering angle.
        UIFactory.Label(wheel.Transform, "Mark", "^", new Vector2(0, 95), new Vector2(60, 40), 30);
        // SteeringWheel rotates its own transform, so it sits on the panel itself. FindControls
        // keeps a wheel already set here.
        manager.Wheel = wheel.GameObject.AddComponent<SteeringWheel>();
        Pedals(wheelLayout, out _);

        manager.ButtonsLayout = buttons;
        manager.SteeringWheelLayout = wheelLayout;
        manager.GradualThrottleButton = gas1;
        return manager;
    }

    private static void Pedals(GameObject layout, out TouchButton gas)
    {
        // Gas spans 460 to 600 across and brake 310 to 430, so they don't overlap.
        gas = Button(layout, "Gas", "GAS", new Vector2(530, -240), 140, Gas, TouchButtonRole.Throttle);
        Button(layout, "Brake", "BRAKE", new Vector2(370, -250), 120, Stop, TouchButtonRole.Brake);
        Button(layout, "Handbrake", "HB", new Vector2(370, -100), 90, Pad, TouchButtonRole.Handbrake);
        Button(layout, "Nitro", "NOS", new Vector2(530, -80), 100, Boost, TouchButtonRole.Nitro);
    }

    private static TouchButton Button(GameObject layout, string name, string label, Vector2 at, float size, Color colour, TouchButtonRole role)
    {
        var image = UIFactory.Panel(layout.Transform, name, at, new Vector2(size, size), colour, size / 2f);
        UIFactory.Label(image.Transform, "Text", label, Vector2.Zero, new Vector2(size, size / 2f), 22, Color.White, bold: true);
        // Goes on the panel's object, not the label's, because the touch handlers need an element
        // that takes the pointer.
        var button = image.GameObject.AddComponent<TouchButton>();
        button.Role = role;
        return button;
    }
}
