using System.Numerics;
using Curbside.Game.Cameras;
using Curbside.Game.Vehicle;
using Curbside.Platform.Scenes;
using Curbside.Platform.UI;

namespace Curbside.Content.Controls;

/// <summary>
/// The driving screen's controls: a full-screen drag surface for the chase camera, and two control sets
/// (right-hand: steering at the left, pedals and gear at the right; left-hand: mirrored), each with a
/// steering wheel or arrow buttons, gas and brake pedals and the D/R gear button. Also adds the scene's
/// <see cref="CarInput"/>. Sizes are in the 1920×1080 reference canvas.
/// </summary>
public static class TouchControls
{
    public const string CanvasName = "Drive Controls";
    public const string LeftHandName = "Left-hand controls";
    public const string RightHandName = "Right-hand controls";

    /// <summary>The gear buttons' names: "click Gear R" in a script presses the right-hand layout's button.</summary>
    public const string GearLeftName = "Gear L";
    public const string GearRightName = "Gear R";

    private const float WheelSize = 340f;
    private const float Margin = 56f;

    public sealed record Rig(Canvas Canvas, DriveControls Controls, CarInput Input, MyDrag Drag);

    public static Rig Build(Scene scene, myOrbit? orbit)
    {
        var inputGo = scene.Create("CarInput");
        var input = inputGo.AddComponent<CarInput>();
        input.ReverseSprite_D = Sprite.FromIcon(IconId.GearD, "Gear D");
        input.ReverseSprite_R = Sprite.FromIcon(IconId.GearR, "Gear R");

        var canvas = Ui.Canvas(scene, CanvasName, sortOrder: 10);
        // no focus ring wandering over the pedals when keys are pressed
        canvas.KeyboardNavigation = false;

        // first child, so every control above it takes its own presses
        var surface = Ui.Box(canvas, "Drag surface", new UiColor(0, 0, 0, 0), raycastTarget: true);
        var drag = surface.GameObject.AddComponent<MyDrag>();
        drag.My_Orbit = orbit;
        // the same surface is the orbit camera's drag area: over the open view it may turn and zoom
        var orbitDrag = surface.GameObject.AddComponent<DragCamera>();
        var area = surface.GameObject.AddComponent<EventTrigger>();
        area.AddListener(EventTriggerType.PointerEnter, _ => orbitDrag.EnableDrag(true));
        area.AddListener(EventTriggerType.PointerDown, _ => orbitDrag.EnableDrag(true));
        area.AddListener(EventTriggerType.PointerExit, _ => orbitDrag.EnableDrag(false));

        var controls = canvas.GameObject.AddComponent<DriveControls>();
        controls.LeftHand = Layout(canvas, controls, input, LeftHandName, rightHanded: false);
        controls.RightHand = Layout(canvas, controls, input, RightHandName, rightHanded: true);
        input.ReverseTarget = controls.LeftHand.GearFace;
        input.ReverseTargetR = controls.RightHand.GearFace;
        return new Rig(canvas, controls, input, drag);
    }

    private static DriveControlsLayout Layout(Canvas canvas, DriveControls controls, CarInput input, string name, bool rightHanded)
    {
        var root = Ui.Rect(canvas, name);
        var layout = new DriveControlsLayout { Root = root.GameObject };
        // steering sits on the side away from the pedals
        var steerCorner = rightHanded ? AnchorPreset.BottomLeft : AnchorPreset.BottomRight;
        var pedalCorner = rightHanded ? AnchorPreset.BottomRight : AnchorPreset.BottomLeft;
        var inward = rightHanded ? -1f : 1f;

        var wheelGroup = Ui.Rect(root, "Wheel");
        wheelGroup.Place(steerCorner, new Vector2(-inward * Margin, Margin), new Vector2(WheelSize, WheelSize));
        var backing = Ui.Box(wheelGroup, "Backing", new UiColor(8, 14, 28, 110), radius: 999f);
        backing.FillParent(-14f);
        var wheelImage = Ui.Icon(wheelGroup, "Steering wheel", IconId.SteeringWheel, new UiColor(255, 255, 255, 235));
        wheelImage.RaycastTarget = true;
        var wheel = wheelGroup.GameObject.AddComponent<SteeringWheel>();
        wheel.UI_Element = wheelImage;
        layout.WheelGroup = wheelGroup.GameObject;
        layout.Wheel = wheel;

        var arrows = Ui.Rect(root, "Arrows");
        arrows.Place(steerCorner, new Vector2(-inward * Margin, Margin), new Vector2(420f, 200f));
        Hold(arrows, "Steer left", IconId.ArrowLeft, AnchorPreset.Left, Vector2.Zero, new Vector2(190f, 190f), Theme.Neutral, controls.SetLeft);
        Hold(arrows, "Steer right", IconId.ArrowRight, AnchorPreset.Right, Vector2.Zero, new Vector2(190f, 190f), Theme.Neutral, controls.SetRight);
        layout.ArrowGroup = arrows.GameObject;

        var pedals = Ui.Rect(root, "Pedals");
        pedals.Place(pedalCorner, new Vector2(inward * Margin, Margin), new Vector2(380f, 270f));
        var gasSide = rightHanded ? AnchorPreset.BottomRight : AnchorPreset.BottomLeft;
        var brakeSide = rightHanded ? AnchorPreset.BottomLeft : AnchorPreset.BottomRight;
        Hold(pedals, "Gas", IconId.Pedal, gasSide, Vector2.Zero, new Vector2(170f, 270f), Theme.Primary, controls.SetGas, "GAS");
        Hold(pedals, "Brake", IconId.Brake, brakeSide, Vector2.Zero, new Vector2(170f, 210f), Theme.Danger, controls.SetBrake, "BRAKE");

        Action toggle = rightHanded ? input.ToggleReverseR : input.ToggleReverse;
        var gear = Ui.IconButton(root, rightHanded ? GearRightName : GearLeftName, IconId.GearD, toggle, ButtonKind.Secondary, round: true);
        gear.At(pedalCorner, new Vector2(inward * (Margin + 135f), Margin + 300f), new Vector2(Theme.IconButtonSize, Theme.IconButtonSize));
        // the arrows steer: they must not move the focus onto the gear button
        gear.Navigable = false;
        layout.GearButton = gear;
        layout.GearFace = gear.Transform.Find("Icon")?.GameObject.GetComponent<Image>();
        return layout;
    }

    // a control that is held, not clicked: down and up (or the finger leaving it) set the state
    private static void Hold(UiRect parent, string name, IconId icon, AnchorPreset corner, Vector2 pos, Vector2 size, UiColor color, Action<bool> set, string? caption = null)
    {
        var face = Ui.Box(parent, name, color.WithAlpha(0.82f), radius: Theme.Radius, raycastTarget: true);
        face.Style = face.Style with { Bevel = Theme.ButtonBevel, BevelColor = new UiColor(0, 0, 0, 70), ShadowBlur = 14f };
        face.At(corner, pos, size);
        var ic = Ui.Icon(face, "Icon", icon, Theme.TextPrimary);
        ic.FillParent(MathF.Min(size.X, size.Y) * 0.2f);
        if (caption is not null)
        {
            // the two pedal glyphs are alike: a word under each tells them apart at a glance
            Ui.RectOf(ic).Fill(size.X * 0.2f, size.X * 0.2f, size.X * 0.2f, 64f);
            var label = Ui.Label(face, "Caption", caption, Theme.Small, bold: true);
            label.At(AnchorPreset.StretchBottom, new Vector2(0f, 16f), new Vector2(0f, 40f));
        }
        var trigger = face.GameObject.AddComponent<EventTrigger>();
        trigger.AddListener(EventTriggerType.PointerDown, _ => set(true));
        trigger.AddListener(EventTriggerType.PointerUp, _ => set(false));
        trigger.AddListener(EventTriggerType.PointerExit, _ => set(false));
    }
}
