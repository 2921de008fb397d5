/*
 * Assembles a bus from primitive shapes whose sizes and places are worked out from a BusDesign.
 * BuildBody runs first: it creates the PaintedParts, and BuildWheels needs that same object to add
 * the hubs. Along the way, renderers that a repaint should reach are put in its body, roof, accent
 * and hub lists, while glass and dark trim stay out. Most helpers share cabFront, the front end of
 * the passenger box, which lies behind the bus's nose when there is a bonnet. The lamps are
 * returned for the caller to wire up.
 */
using System.Numerics;
using BusGame.Engine.Core;
using BusGame.Engine.Math;
using BusGame.Engine.Rendering;
using BusGame.Platform.Vehicle;
using BusGame.World.Looks;

namespace BusGame.Content.Templates.Buses;

/// <summary>
/// Builds a bus's body (child 1) and wheels (child 2) from its design. The bus's origin is on the ground under
/// the middle of its footprint, +Z towards the front; the doors are on the right (+X).
/// </summary>
internal static class BusBodyBuilder
{
    public const float GroundClearance = 0.35f;
    public const float WheelDiameter = 1.0f;
    /// <summary>
    /// The arch box runs from the clearance at 0.35 up to 1.12, just over the top of the 1.0 high
    /// tyre.
    /// </summary>
    private const float ArchTop = WheelDiameter + 0.12f;

    private static readonly Color Glass = new(0.12f, 0.16f, 0.22f);
    private static readonly Color Dark = new(0.08f, 0.08f, 0.09f);
    private static readonly Color Rubber = new(0.05f, 0.05f, 0.05f);
    private static readonly Color Hub = BusPaint.DefaultHub;

    /// <summary>The parts the lamp holder needs.</summary>
    public sealed record Lamps(SceneObject[] brakeLamps, SceneObject leftIndicator, SceneObject rightIndicator);

    /// <summary>
    /// The children are created in one pass and paint is filled as they appear, so it is complete
    /// for the body only when this returns.
    /// </summary>
    public static Lamps BuildBody(SceneObject bus, BusDesign s, out PaintedParts paint)
    {
        var body = new SceneObject("Body", bus);
        paint = new PaintedParts(body);
        float halfL = s.length / 2f, halfW = s.width / 2f;
        // Where the passenger box ends at the front: the school bus has its bonnet ahead of it.
        float cabFront = s.bonnet ? halfL - 1.5f : halfL;

        // An articulated bus gets two shells with bellows between them; any other gets one shell
        // from the tail to cabFront.
        if (s.articulated) Articulated(body, paint, s, cabFront);
        else Shell(body, paint, "Shell", s, -halfL, cabFront, shadow: true);
        if (s.bonnet) Bonnet(body, paint, s, cabFront);

        Windows(body, paint, s, cabFront);
        var roof = Primitives.Box(body, "Roof", s.roof, new Vector3(0, s.height + 0.05f, 0), new Vector3(s.width - 0.15f, 0.1f, s.length - (halfL - cabFront) - 0.4f));
        if (RoofMatchesBody(s)) paint.roof.Add(PaintedParts.Renderer(roof));
        DestinationSign(body, s, cabFront);
        Doors(body, s, cabFront);
        Mirrors(body, s, cabFront);
        if (s.roofPods) RoofPods(body, s);
        if (s.luggageBays) LuggageBays(body, s);
        if (s.bonnet) SchoolMarks(body, paint, s, cabFront);

        // The head lamps and both indicators share this height; a bonnet raises it by 0.1.
        float lampY = s.bonnet ? 0.85f : 0.75f;
        Primitives.Lamp(body, "HeadLampLeft", new Color(0.95f, 0.95f, 0.85f), new Color(1f, 0.97f, 0.85f), true, new Vector3(-(halfW - 0.35f), lampY, halfL + 0.02f), new Vector3(0.4f, 0.22f, 0.05f));
        Primitives.Lamp(body, "HeadLampRight", new Color(0.95f, 0.95f, 0.85f), new Color(1f, 0.97f, 0.85f), true, new Vector3(halfW - 0.35f, lampY, halfL + 0.02f), new Vector3(0.4f, 0.22f, 0.05f));
        var brakeLeft = Primitives.Lamp(body, "BrakeLampLeft", new Color(0.45f, 0.05f, 0.05f), new Color(1f, 0.05f, 0.05f), false, new Vector3(-(halfW - 0.3f), 0.95f, -halfL - 0.02f), new Vector3(0.3f, 0.35f, 0.05f));
        var brakeRight = Primitives.Lamp(body, "BrakeLampRight", new Color(0.45f, 0.05f, 0.05f), new Color(1f, 0.05f, 0.05f), false, new Vector3(halfW - 0.3f, 0.95f, -halfL - 0.02f), new Vector3(0.3f, 0.35f, 0.05f));

        var left = IndicatorBuilder.Build(body, "LeftIndicator", s, -1f, lampY);
        var right = IndicatorBuilder.Build(body, "RightIndicator", s, 1f, lampY);
        return new Lamps(new[] { brakeLeft, brakeRight }, left, right);
    }

    /// <summary>The wheels, turned and rolled by a <see cref="WheelVisuals"/> that follows <paramref name="car"/>.</summary>
    public static void BuildWheels(SceneObject bus, BusDesign s, CarController car, PaintedParts paint)
    {
        var wheels = new SceneObject("Wheels", bus);
        // Axles are placed from the nose backwards: a 12 long bus with a front overhang of 2.7 and
        // a wheelbase of 5.9 has them at z = 3.3 and -2.6.
        float front = s.length / 2f - s.frontOverhang;
        float rear = front - s.wheelBase;
        var frontPair = Axle(wheels, paint, "Front", s, front);
        // The front pair is in both arrays given to the visuals: once among the front wheels and
        // once among all wheels.
        var all = new List<Transform>(frontPair);
        all.AddRange(Axle(wheels, paint, "Rear", s, rear));
        if (s.trailingAxle > 0f) all.AddRange(Axle(wheels, paint, "Trailing", s, rear - s.trailingAxle));
        var visuals = wheels.AddComponent<WheelVisuals>();
        visuals.car = car;
        visuals.frontWheels = frontPair;
        visuals.wheels = all.ToArray();
        visuals.radius = WheelDiameter / 2f;
    }

    private static Transform[] Axle(SceneObject wheels, PaintedParts paint, string name, BusDesign s, float z)
    {
        // Index 0 is the left wheel and index 1 the right one.
        var pair = new Transform[2];
        // A dark arch behind each pair; the tyres stand just proud of it, so the rims show from the side.
        Primitives.Box(wheels, name + "Arch", Dark, new Vector3(0, (GroundClearance + ArchTop) / 2f, z), new Vector3(s.width + 0.04f, ArchTop - GroundClearance, WheelDiameter + 0.2f));
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * (s.width / 2f - 0.12f);
            string n = name + (side < 0 ? "Left" : "Right");
            // The 90 degree turn about Z lays the cylinder's axis across the bus. The hub is a
            // child of the tyre, so it turns and rolls with it.
            var tyre = Primitives.Add(wheels, n, PrimitiveShape.Cylinder, Rubber, new Vector3(x, WheelDiameter / 2f, z), new Vector3(WheelDiameter, 0.32f, WheelDiameter), new Vector3(0, 0, 90));
            var hub = Primitives.Add(tyre, "Hub", PrimitiveShape.Cylinder, Hub, new Vector3(0, side * 0.02f, 0), new Vector3(0.5f, 1.05f, 0.5f));
            paint.hubs.Add(PaintedParts.Renderer(hub));
            pair[side < 0 ? 0 : 1] = tyre.transform;
        }
        return pair;
    }

    /// <summary>
    /// Builds one painted box from zBack to zFront, standing on the ground clearance and reaching
    /// s.height, with its liveries kept under the windows.
    /// </summary>
    private static void Shell(SceneObject body, PaintedParts paint, string name, BusDesign s, float zBack, float zFront, bool shadow)
    {
        float len = zFront - zBack;
        float h = s.height - GroundClearance;
        var shell = Primitives.Box(body, name, s.body, new Vector3(0, GroundClearance + h / 2f, (zBack + zFront) / 2f), new Vector3(s.width, h, len));
        // The radius comes from the whole bus's length, so an articulated bus asks for the shadow
        // on its front section only.
        if (shadow) shell.GetComponent<MeshRenderer>()!.blobShadowRadius = s.length * 0.55f;
        paint.body.Add(PaintedParts.Renderer(shell));
        LiveryBuilder.Build(paint, s, name, zBack, zFront, WindowBottom(s));
    }

    private static void Articulated(SceneObject body, PaintedParts paint, BusDesign s, float cabFront)
    {
        float halfL = s.length / 2f;
        // The joint lies 1.6 behind the rear axle of the front section. With length 18, overhang
        // 2.7 and wheelbase 5.9 that is 9 - 2.7 - 5.9 - 1.6 = -1.2.
        float joint = halfL - s.frontOverhang - s.wheelBase - 1.6f;
        Shell(body, paint, "FrontSection", s, joint + 0.45f, cabFront, shadow: true);
        Shell(body, paint, "RearSection", s, -halfL, joint - 0.45f, shadow: false);
        float h = s.height - GroundClearance - 0.2f;
        // The 0.9 long bellows exactly fill the gap left by the two 0.45 offsets. They are 0.1
        // lower than the shells at the top, 0.1 higher at the bottom and 0.06 narrower on each
        // side.
        var bellows = Primitives.Box(body, "Bellows", Dark, new Vector3(0, GroundClearance + 0.1f + h / 2f, joint), new Vector3(s.width - 0.12f, h, 0.9f));
        bellows.GetComponent<MeshRenderer>()!.material.texture = SurfaceTexture.Checker;
    }

    private static void Bonnet(SceneObject body, PaintedParts paint, BusDesign s, float cabFront)
    {
        float len = s.length / 2f - cabFront;
        // The bonnet fills the space between cabFront and the nose, and joins the body list so
        // that it is repainted with the shell.
        paint.body.Add(PaintedParts.Renderer(Primitives.Box(body, "Bonnet", s.body, new Vector3(0, GroundClearance + 0.65f, cabFront + len / 2f), new Vector3(s.width - 0.3f, 1.3f, len))));
        Primitives.Box(body, "Grille", Dark, new Vector3(0, GroundClearance + 0.6f, s.length / 2f + 0.01f), new Vector3(s.width - 1.2f, 0.7f, 0.04f));
    }

    private static float RowHeight(BusDesign s) => s.windowRows > 1 ? 0.95f : 1.05f;

    /// <summary>
    /// Gives the centre height of the lowest row: 1.75 with several rows, otherwise 2.3 for a bus
    /// higher than 3.4 and 1.95 for the rest. WindowBottom depends on it, so a change here also
    /// moves the livery limit.
    /// </summary>
    private static float FirstRowY(BusDesign s) => s.windowRows > 1 ? 1.75f : (s.height > 3.4f ? 2.3f : 1.95f);

    /// <summary>The bottom edge of the lowest side windows: the liveries stay below it.</summary>
    private static float WindowBottom(BusDesign s) => FirstRowY(s) - RowHeight(s) / 2f;

    // A roof close to the factory paint is part of it, so a new colour repaints it too.
    private static bool RoofMatchesBody(BusDesign s)
    {
        // Compares squared colour distance with 0.2 squared, which avoids a root. A difference of
        // 0.1 in each channel gives 0.03 and matches; 0.12 in each gives 0.0432 and does not.
        float dr = s.roof.R - s.body.R, dg = s.roof.G - s.body.G, db = s.roof.B - s.body.B;
        return dr * dr + dg * dg + db * db < 0.2f * 0.2f;
    }

    private static void Windows(SceneObject body, PaintedParts paint, BusDesign s, float cabFront)
    {
        float halfL = s.length / 2f;
        float rowHeight = RowHeight(s);
        // The strip stops 1.9 behind cabFront because the cab window takes the stretch from 1.7 to
        // 0.2 behind it, leaving 0.2 of body between them.
        float stripBack = -halfL + 0.6f, stripFront = cabFront - 1.9f;
        float stripLen = stripFront - stripBack;
        // Panes are about 1.5 long, and at least three. A 12 long bus without a bonnet has a 9.5
        // strip, so 6 panes and 5 pillars.
        int panes = Math.Max(3, (int)(stripLen / 1.5f));
        for (int row = 0; row < s.windowRows; row++)
        {
            float y = FirstRowY(s) + row * 1.85f;
            Primitives.Box(body, $"Windows{row}", Glass, new Vector3(0, y, (stripBack + stripFront) / 2f), new Vector3(s.width + 0.04f, rowHeight, stripLen));
            // Pillars split the strip into panes.
            for (int p = 1; p < panes; p++)
                paint.body.Add(PaintedParts.Renderer(Primitives.Box(body, $"Pillar{row}_{p}", s.body, new Vector3(0, y, stripBack + stripLen * p / panes), new Vector3(s.width + 0.06f, rowHeight, 0.14f))));
            // Only the lowest windscreen is enlarged: 0.35 taller and 0.1 lower than its row.
            Primitives.FrontPane(body, $"Windscreen{row}", Glass, new Vector3(0, y + (row == 0 ? -0.1f : 0f), cabFront + 0.015f), s.width - 0.25f, rowHeight + (row == 0 ? 0.35f : 0f));
            Primitives.Box(body, $"RearWindow{row}", Glass, new Vector3(0, y + 0.1f, -halfL - 0.015f), new Vector3(s.width - 0.6f, rowHeight * 0.7f, 0.04f));
        }
        // The driver's side window beside the windscreen.
        float y0 = FirstRowY(s);
        Primitives.Box(body, "CabWindow", Glass, new Vector3(0, y0, cabFront - 0.95f), new Vector3(s.width + 0.04f, rowHeight, 1.5f));
    }

    private static void DestinationSign(SceneObject body, BusDesign s, float cabFront)
    {
        float y = s.height - 0.28f;
        Primitives.Lamp(body, "DestinationSign", new Color(0.2f, 0.15f, 0.02f), new Color(1f, 0.65f, 0.1f), true, new Vector3(0, y, cabFront + 0.02f), new Vector3(s.width * 0.65f, 0.3f, 0.04f));
    }

    private static void Doors(SceneObject body, BusDesign s, float cabFront)
    {
        float x = s.width / 2f + 0.015f;
        // The door is 2.2 high unless the roof is too low: a height of 2.7 gives 2.7 - 0.35 - 0.3
        // = 2.05.
        float doorH = Math.Min(2.2f, s.height - GroundClearance - 0.3f);
        Primitives.Box(body, "FrontDoor", Glass, new Vector3(x, GroundClearance + doorH / 2f, cabFront - 1.1f), new Vector3(0.04f, doorH, 1.15f));
        // Luggage bays take up the same stretch of the side, so a coach with bays has no middle
        // door.
        if (s.length >= 11f && !s.luggageBays)
            Primitives.Box(body, "MiddleDoor", Glass, new Vector3(x, GroundClearance + doorH / 2f, -0.6f), new Vector3(0.04f, doorH, 1.2f));
        if (s.articulated)
            Primitives.Box(body, "RearDoor", Glass, new Vector3(x, GroundClearance + doorH / 2f, -s.length / 2f + 2.2f), new Vector3(0.04f, doorH, 1.2f));
    }

    private static void Mirrors(SceneObject body, BusDesign s, float cabFront)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            string n = side < 0 ? "MirrorLeft" : "MirrorRight";
            var mirror = new SceneObject(n, body);
            Primitives.Box(mirror, "Arm", Dark, new Vector3(side * (s.width / 2f + 0.15f), 2.35f, cabFront + 0.1f), new Vector3(0.3f, 0.05f, 0.05f));
            Primitives.Box(mirror, "Glass", Dark, new Vector3(side * (s.width / 2f + 0.32f), 2.05f, cabFront + 0.1f), new Vector3(0.1f, 0.5f, 0.22f));
        }
    }

    private static void RoofPods(SceneObject body, BusDesign s)
    {
        // The pods' centres are at z = -3, -0.4 and 2.2; at 2.1 long each, they leave gaps of 0.5.
        for (int i = 0; i < 3; i++)
            Primitives.Box(body, $"BatteryPod{i}", new Color(0.85f, 0.87f, 0.9f), new Vector3(0, s.height + 0.3f, -3f + i * 2.6f), new Vector3(s.width - 0.6f, 0.4f, 2.1f));
    }

    private static void LuggageBays(SceneObject body, BusDesign s)
    {
        float halfL = s.length / 2f;
        for (int i = 0; i < 4; i++)
        {
            // Bays are counted from the tail: a 12 long bus has them at -3.8, -1.6, 0.6 and 2.8,
            // with 0.4 between neighbours.
            float z = -halfL + 2.2f + i * 2.2f;
            Primitives.Box(body, $"LuggageBay{i}", new Color(0.55f, 0.57f, 0.6f), new Vector3(0, GroundClearance + 0.45f, z), new Vector3(s.width + 0.03f, 0.7f, 1.8f));
        }
    }

    private static void SchoolMarks(SceneObject body, PaintedParts paint, BusDesign s, float cabFront)
    {
        float halfL = s.length / 2f;
        // The stripe hangs under the classic skin's livery object instead of the body, so it
        // belongs to that skin. It stops 0.05 short of the shell at both ends.
        var lower = Primitives.Box(paint.Livery(BusLookOptions.ClassicSkin), "LowerStripe", s.stripe, new Vector3(0, 1.5f, (cabFront - halfL) / 2f), new Vector3(s.width + 0.03f, 0.12f, cabFront + halfL - 0.1f));
        paint.accent.Add(PaintedParts.Renderer(lower));
        Primitives.Box(body, "SchoolSign", new Color(1f, 0.85f, 0.1f), new Vector3(0, s.height + 0.2f, cabFront - 0.1f), new Vector3(s.width * 0.7f, 0.35f, 0.06f));
        // The stop arm is on the left side, opposite the doors.
        Primitives.Box(body, "StopArm", new Color(0.85f, 0.05f, 0.05f), new Vector3(-(s.width / 2f + 0.05f), 1.6f, cabFront - 2.2f), new Vector3(0.05f, 0.45f, 0.45f));
    }
}
