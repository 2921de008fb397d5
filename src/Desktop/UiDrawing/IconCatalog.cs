/*
 * Maps icon names to delegates that paint one picture each through an IconPen, in unit coordinates
 * of its cell. Building the table draws nothing; a caller looks up a name and invokes the delegate
 * while its drawing target is active. Later calls paint over earlier ones, so the order of calls
 * inside an entry decides what stays visible. The private helpers hold shapes that several entries
 * share, and the bus shape also serves the loading pictures and the logo. Angles are in degrees, 0
 * to the right and growing clockwise, so 90 is down and 270 is up.
 */
using BusGame.Engine.UI;
using static BusGame.Desktop.UiDrawing.IconPen;

namespace BusGame.Desktop.UiDrawing;

/// <summary>
/// How each icon is painted. Control glyphs are white so an image's colour tints them; pictures of
/// things (coins, stars, faces) carry their own colours.
/// </summary>
internal static class IconCatalog
{
    /// <summary>
    /// Filled through the indexer, so a second entry under the same name would silently replace the
    /// first instead of throwing.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Action<IconPen>> Icons = new Dictionary<string, Action<IconPen>>
    {
        [IconNames.Coin] = p =>
        {
            // The smaller gold disc leaves a dark rim 0.07 wide (0.44 - 0.37); painted the other
            // way round, the dark disc would hide it.
            p.Circle(0.5f, 0.5f, 0.44f, GoldDark);
            p.Circle(0.5f, 0.5f, 0.37f, Gold);
            p.Ring(0.5f, 0.5f, 0.27f, 0.31f, GoldDark);
            p.Text("$", 0.5f, 0.52f, 0.42f, GoldDark);
        },
        [IconNames.Lock] = p =>
        {
            // 180 to 360 is the upper half of the ring. The two legs below continue its band: 0.5
            // - 0.24 = 0.26 and 0.5 - 0.15 = 0.35, the left leg's edges.
            p.Ring(0.5f, 0.4f, 0.15f, 0.24f, Grey, 180, 360);
            p.Rect(0.26f, 0.38f, 0.09f, 0.1f, Grey);
            p.Rect(0.65f, 0.38f, 0.09f, 0.1f, Grey);
            // Painted after the shackle's legs, which reach down to 0.48, so the body's top edge
            // at 0.45 covers their ends.
            p.Rect(0.2f, 0.45f, 0.6f, 0.45f, Gold, 0.25f);
            p.Circle(0.5f, 0.62f, 0.06f, GoldDark);
            p.Rect(0.475f, 0.62f, 0.05f, 0.14f, GoldDark);
        },
        [IconNames.Star] = p => p.Star(0.5f, 0.54f, 0.46f, 0.2f, 5, Gold),
        [IconNames.GearForward] = p => GearKnob(p, "D"),
        [IconNames.GearReverse] = p => GearKnob(p, "R"),
        [IconNames.Camera] = p =>
        {
            p.Rect(0.1f, 0.3f, 0.8f, 0.52f, White, 0.25f);
            p.Rect(0.34f, 0.2f, 0.3f, 0.14f, White, 0.3f);
            p.Circle(0.5f, 0.56f, 0.19f, Ink);
            p.Circle(0.5f, 0.56f, 0.12f, White);
        },
        [IconNames.Steering] = p => SteeringWheel(p, White),
        [IconNames.Wheel] = p =>
        {
            p.Circle(0.5f, 0.5f, 0.45f, Ink);
            p.Circle(0.5f, 0.5f, 0.26f, Grey);
            // Five spokes 72 degrees apart, each 20 degrees wide: -10 to 10, then 62 to 82, and so
            // on.
            for (int i = 0; i < 5; i++) p.Sector(0.5f, 0.5f, 0.22f, i * 72 - 10, i * 72 + 10, White);
            p.Circle(0.5f, 0.5f, 0.08f, White);
        },
        [IconNames.Arrows] = p =>
        {
            p.Tri(0.06f, 0.5f, 0.4f, 0.22f, 0.4f, 0.78f, White);
            p.Tri(0.94f, 0.5f, 0.6f, 0.78f, 0.6f, 0.22f, White);
        },
        [IconNames.Tilt] = p =>
        {
            p.Rect(0.3f, 0.12f, 0.4f, 0.76f, White, 0.3f);
            p.Rect(0.35f, 0.2f, 0.3f, 0.56f, Ink, 0.1f);
            // The two arcs mirror each other about straight up (270): 200 and 340 both lie 70
            // degrees from it.
            p.Ring(0.5f, 0.5f, 0.4f, 0.45f, White, 200, 250);
            p.Ring(0.5f, 0.5f, 0.4f, 0.45f, White, 290, 340);
        },
        [IconNames.Pause] = p =>
        {
            p.Rect(0.24f, 0.18f, 0.17f, 0.64f, White, 0.4f);
            p.Rect(0.59f, 0.18f, 0.17f, 0.64f, White, 0.4f);
        },
        [IconNames.Home] = p =>
        {
            p.Tri(0.5f, 0.1f, 0.06f, 0.5f, 0.94f, 0.5f, White);
            // The walls start 0.04 above the roof's base, where the roof is still wider than they
            // are, so no seam shows and no corner sticks out.
            p.Rect(0.18f, 0.46f, 0.64f, 0.42f, White);
            p.Rect(0.42f, 0.6f, 0.16f, 0.28f, Ink);
        },
        [IconNames.Restart] = p =>
        {
            // The sweep of 280 degrees leaves an 80 degree gap at the top, from 220 to 300. The
            // triangle below sits over the end at -60 as the arrowhead, so the two must be changed
            // together.
            p.Ring(0.5f, 0.52f, 0.26f, 0.38f, White, -60, 220);
            p.Tri(0.68f, 0.08f, 0.86f, 0.34f, 0.58f, 0.36f, White);
        },
        [IconNames.Next] = p =>
        {
            p.Tri(0.16f, 0.2f, 0.16f, 0.8f, 0.56f, 0.5f, White);
            p.Tri(0.46f, 0.2f, 0.46f, 0.8f, 0.86f, 0.5f, White);
        },
        [IconNames.Play] = p => p.Tri(0.28f, 0.14f, 0.28f, 0.86f, 0.86f, 0.5f, White),
        [IconNames.Skip] = p =>
        {
            p.Tri(0.18f, 0.2f, 0.18f, 0.8f, 0.62f, 0.5f, White);
            p.Rect(0.66f, 0.2f, 0.14f, 0.6f, White, 0.3f);
        },
        [IconNames.Settings] = p =>
        {
            // Eight teeth 45 degrees apart, each 22 wide. The sectors start at the centre, but the
            // 0.34 disc painted next hides all but their outer 0.11.
            for (int i = 0; i < 8; i++) p.Sector(0.5f, 0.5f, 0.45f, i * 45 - 11, i * 45 + 11, White);
            p.Circle(0.5f, 0.5f, 0.34f, White);
            // The hole is painted in Ink, not cut out, so it stays opaque over whatever lies
            // behind the icon.
            p.Circle(0.5f, 0.5f, 0.14f, Ink);
        },
        [IconNames.Sound] = p =>
        {
            p.Rect(0.1f, 0.36f, 0.18f, 0.28f, White);
            p.Tri(0.2f, 0.5f, 0.5f, 0.14f, 0.5f, 0.86f, White);
            // Both waves share the centre (0.5, 0.5) at the cone's wide end and open 50 degrees to
            // either side of straight right.
            p.Ring(0.5f, 0.5f, 0.16f, 0.22f, White, -50, 50);
            p.Ring(0.5f, 0.5f, 0.3f, 0.36f, White, -50, 50);
        },
        [IconNames.Music] = p =>
        {
            p.Circle(0.3f, 0.74f, 0.13f, White);
            p.Circle(0.72f, 0.66f, 0.13f, White);
            p.Rect(0.38f, 0.2f, 0.07f, 0.55f, White);
            p.Rect(0.8f, 0.12f, 0.07f, 0.55f, White);
            // The beam's upper corners are the stems' outer top corners, (0.38, 0.2) and (0.87,
            // 0.12), so moving a stem means moving the beam too.
            p.Poly(White, 0.38f, 0.2f, 0.87f, 0.12f, 0.87f, 0.24f, 0.38f, 0.32f);
        },
        [IconNames.Shop] = p =>
        {
            p.Rect(0.14f, 0.34f, 0.72f, 0.54f, White, 0.15f);
            // The handle's ends sit at 0.36, just below the bag's top edge at 0.34, so the two
            // white shapes merge.
            p.Ring(0.5f, 0.36f, 0.14f, 0.2f, White, 180, 360);
            p.Circle(0.36f, 0.5f, 0.04f, Ink);
            p.Circle(0.64f, 0.5f, 0.04f, Ink);
        },
        [IconNames.Gift] = p =>
        {
            p.Rect(0.14f, 0.4f, 0.72f, 0.5f, Red, 0.1f);
            p.Rect(0.1f, 0.3f, 0.8f, 0.14f, Red, 0.2f);
            // The ribbon runs from the lid's top (0.3) to the box's bottom (0.9) and must follow
            // both red shapes to show.
            p.Rect(0.44f, 0.3f, 0.12f, 0.6f, Gold);
            p.Ring(0.38f, 0.26f, 0.05f, 0.1f, Gold);
            p.Ring(0.62f, 0.26f, 0.05f, 0.1f, Gold);
        },
        [IconNames.Garage] = p =>
        {
            p.Tri(0.5f, 0.08f, 0.04f, 0.4f, 0.96f, 0.4f, White);
            p.Rect(0.1f, 0.38f, 0.8f, 0.52f, White);
            // Slats 0.06 high at a pitch of 0.09 leave white gaps of 0.03; the last ends at 0.83,
            // above the wall's bottom at 0.9.
            for (int i = 0; i < 4; i++) p.Rect(0.22f, 0.5f + i * 0.09f, 0.56f, 0.06f, Ink);
        },
        [IconNames.Back] = p =>
        {
            p.Tri(0.1f, 0.5f, 0.46f, 0.16f, 0.46f, 0.84f, White);
            p.Rect(0.4f, 0.4f, 0.48f, 0.2f, White, 0.3f);
        },
        [IconNames.ArrowLeft] = p => p.Tri(0.14f, 0.5f, 0.78f, 0.12f, 0.78f, 0.88f, White),
        [IconNames.ArrowRight] = p => p.Tri(0.86f, 0.5f, 0.22f, 0.88f, 0.22f, 0.12f, White),
        [IconNames.Close] = p =>
        {
            p.Line(0.22f, 0.22f, 0.78f, 0.78f, 0.14f, White);
            p.Line(0.78f, 0.22f, 0.22f, 0.78f, 0.14f, White);
        },
        [IconNames.Check] = p =>
        {
            p.Line(0.16f, 0.52f, 0.4f, 0.76f, 0.14f, White);
            // Starts where the first stroke ends, (0.4, 0.76); the pen's round ends close the
            // corner.
            p.Line(0.4f, 0.76f, 0.84f, 0.26f, 0.14f, White);
        },
        [IconNames.Horn] = p =>
        {
            p.Poly(White, 0.12f, 0.4f, 0.52f, 0.16f, 0.52f, 0.84f, 0.12f, 0.6f);
            p.Rect(0.06f, 0.38f, 0.1f, 0.24f, White, 0.3f);
            p.Ring(0.52f, 0.5f, 0.16f, 0.21f, White, -45, 45);
            p.Ring(0.52f, 0.5f, 0.28f, 0.33f, White, -45, 45);
        },
        [IconNames.IndicatorLeft] = p =>
        {
            p.Tri(0.08f, 0.5f, 0.44f, 0.16f, 0.44f, 0.84f, Green);
            // Starts at 0.42, inside the arrowhead whose base is at 0.44, so the overlap leaves no
            // gap.
            p.Rect(0.42f, 0.36f, 0.48f, 0.28f, Green, 0.2f);
        },
        [IconNames.IndicatorRight] = p =>
        {
            p.Tri(0.92f, 0.5f, 0.56f, 0.84f, 0.56f, 0.16f, Green);
            p.Rect(0.1f, 0.36f, 0.48f, 0.28f, Green, 0.2f);
        },
        [IconNames.Hazard] = p =>
        {
            // Three nested triangles, largest first: what remains of each is a border around the
            // next, giving a red, white and red sign.
            p.Tri(0.5f, 0.08f, 0.04f, 0.88f, 0.96f, 0.88f, Red);
            p.Tri(0.5f, 0.3f, 0.24f, 0.78f, 0.76f, 0.78f, White);
            p.Tri(0.5f, 0.42f, 0.34f, 0.71f, 0.66f, 0.71f, Red);
        },
        // The hazard switch while it is on: the same triangle, lit amber.
        [IconNames.HazardOn] = p =>
        {
            // A translucent glow (alpha 110 of 255) that has to come first, or it would wash over
            // the triangle.
            p.Circle(0.5f, 0.55f, 0.46f, new Raylib_cs.Color(255, 160, 30, 110));
            p.Tri(0.5f, 0.08f, 0.04f, 0.88f, 0.96f, 0.88f, Amber);
            p.Tri(0.5f, 0.3f, 0.24f, 0.78f, 0.76f, 0.78f, White);
            p.Tri(0.5f, 0.42f, 0.34f, 0.71f, 0.66f, 0.71f, Amber);
        },
        [IconNames.Video] = p =>
        {
            p.Rect(0.08f, 0.26f, 0.58f, 0.48f, White, 0.2f);
            p.Tri(0.62f, 0.5f, 0.92f, 0.26f, 0.92f, 0.74f, White);
        },
        [IconNames.Brake] = p =>
        {
            p.Rect(0.2f, 0.12f, 0.6f, 0.76f, White, 0.2f);
            // Grooves at 0.22, 0.38, 0.54 and 0.7; the last ends at 0.77, inside the pad's bottom
            // at 0.88.
            for (int i = 0; i < 4; i++) p.Rect(0.28f, 0.22f + i * 0.16f, 0.44f, 0.07f, Grey, 0.4f);
        },
        [IconNames.Gas] = p =>
        {
            p.Rect(0.32f, 0.08f, 0.36f, 0.84f, White, 0.3f);
            for (int i = 0; i < 5; i++) p.Rect(0.38f, 0.16f + i * 0.14f, 0.24f, 0.06f, Grey, 0.4f);
        },
        [IconNames.EmojiSmile] = p => { Face(p); Eyes(p); p.Ring(0.5f, 0.54f, 0.2f, 0.25f, Ink, 20, 160); },
        [IconNames.EmojiHappy] = p => { Face(p); Eyes(p); p.Sector(0.5f, 0.56f, 0.26f, 0, 180, Ink); p.Sector(0.5f, 0.6f, 0.14f, 40, 140, Red); },
        [IconNames.EmojiWow] = p => { Face(p); Eyes(p); p.Circle(0.5f, 0.7f, 0.11f, Ink); },
        [IconNames.EmojiSad] = p => { Face(p); Eyes(p); p.Ring(0.5f, 0.86f, 0.2f, 0.25f, Ink, 220, 320); },
        [IconNames.EmojiCool] = p =>
        {
            Face(p);
            p.Rect(0.16f, 0.32f, 0.68f, 0.06f, Ink);
            p.Rect(0.2f, 0.34f, 0.26f, 0.16f, Ink, 0.5f);
            p.Rect(0.54f, 0.34f, 0.26f, 0.16f, Ink, 0.5f);
            // An arc around 90 degrees is the bottom of its circle, so it reads as a smile; arcs
            // around 270 make the frowns.
            p.Ring(0.5f, 0.56f, 0.18f, 0.23f, Ink, 30, 150);
        },
        [IconNames.EmojiThink] = p =>
        {
            Face(p);
            Eyes(p);
            p.Line(0.26f, 0.26f, 0.44f, 0.3f, 0.05f, Ink);
            p.Line(0.36f, 0.7f, 0.64f, 0.66f, 0.06f, Ink);
            p.Circle(0.3f, 0.84f, 0.1f, GoldDark);
        },
        [IconNames.EmojiWink] = p =>
        {
            Face(p);
            // Only the left eye is a dot, at the place Eyes uses; the closed one is a stroke
            // centred on the other eye's u of 0.65.
            p.Circle(0.35f, 0.4f, 0.06f, Ink);
            p.Line(0.58f, 0.41f, 0.72f, 0.41f, 0.05f, Ink);
            p.Ring(0.5f, 0.54f, 0.2f, 0.25f, Ink, 20, 160);
        },
        [IconNames.EmojiAngry] = p =>
        {
            // Takes the place of Face, with the same centre and radius but its own orange.
            p.Circle(0.5f, 0.5f, 0.45f, new Raylib_cs.Color(240, 110, 60, 255));
            Eyes(p);
            // The brows' inner ends are lower (0.36) than their outer ends (0.28), which gives the
            // scowl.
            p.Line(0.24f, 0.28f, 0.42f, 0.36f, 0.06f, Ink);
            p.Line(0.76f, 0.28f, 0.58f, 0.36f, 0.06f, Ink);
            p.Ring(0.5f, 0.88f, 0.18f, 0.23f, Ink, 225, 315);
        },
        [IconNames.TrafficLight] = p =>
        {
            p.Rect(0.3f, 0.04f, 0.4f, 0.92f, Ink, 0.3f);
            p.Circle(0.5f, 0.2f, 0.12f, Red);
            p.Circle(0.5f, 0.5f, 0.12f, Amber);
            p.Circle(0.5f, 0.8f, 0.12f, Green);
        },
        [IconNames.Sun] = p =>
        {
            // Twelve rays 30 degrees apart, each 12 wide; the disc painted next leaves only the
            // part from 0.3 to 0.47 visible.
            for (int i = 0; i < 12; i++) p.Sector(0.5f, 0.5f, 0.47f, i * 30 - 6, i * 30 + 6, Amber);
            p.Circle(0.5f, 0.5f, 0.3f, Gold);
        },
        [IconNames.ReminderLarge] = p => ReminderBadge(p, withBell: true),
        [IconNames.ReminderSmall] = p => ReminderBadge(p, withBell: false),
        [IconNames.Bus] = p => BusShape(p, 0.04f, 0.2f, 0.92f, 0.6f, new Raylib_cs.Color(250, 190, 30, 255), Ink),
        [IconNames.Trophy] = p =>
        {
            p.Ring(0.22f, 0.34f, 0.09f, 0.15f, Gold, 90, 270);
            p.Ring(0.78f, 0.34f, 0.09f, 0.15f, Gold, -90, 90);
            // The lower half of a disc makes the bowl; its flat side at v 0.2 spans 0.2 to 0.8,
            // the same width as the rim above it.
            p.Sector(0.5f, 0.2f, 0.3f, 0, 180, Gold);
            p.Rect(0.2f, 0.1f, 0.6f, 0.1f, Gold);
            p.Rect(0.44f, 0.48f, 0.12f, 0.24f, GoldDark);
            p.Rect(0.28f, 0.72f, 0.44f, 0.14f, GoldDark, 0.3f);
            p.Star(0.5f, 0.3f, 0.1f, 0.045f, 5, White);
        },
        [IconNames.Cone] = p =>
        {
            p.Poly(Amber, 0.5f, 0.06f, 0.76f, 0.82f, 0.24f, 0.82f);
            // The stripe's corners follow the cone's sides: at v 0.32 the half width is 0.26 *
            // 0.26 / 0.76, about 0.09, hence 0.41 and 0.59. Changing the cone's outline means
            // working out both stripes again.
            p.Poly(White, 0.41f, 0.32f, 0.59f, 0.32f, 0.64f, 0.46f, 0.36f, 0.46f);
            p.Poly(White, 0.33f, 0.56f, 0.67f, 0.56f, 0.71f, 0.68f, 0.29f, 0.68f);
            p.Rect(0.14f, 0.8f, 0.72f, 0.1f, Amber, 0.4f);
        },
        [IconNames.Flag] = p =>
        {
            p.Rect(0.16f, 0.08f, 0.07f, 0.86f, White);
            // Five by four squares starting at the pole's right edge (0.16 + 0.07 = 0.23); the
            // parity of x + y alternates the colours along rows and columns.
            for (int y = 0; y < 4; y++)
            for (int x = 0; x < 5; x++)
                p.Rect(0.23f + x * 0.12f, 0.1f + y * 0.1f, 0.12f, 0.1f, (x + y) % 2 == 0 ? White : Ink);
        },
        // A whole level card: the button's colour tints it, so the green reads as "done" on any card colour.
        [IconNames.LevelPassed] = p => p.Rect(0f, 0f, 1f, 1f, new Raylib_cs.Color(120, 255, 170, 255), 0.3f),
    };

    /// <summary>
    /// The stick goes first so that the knob covers its upper end; the letter comes last, centred
    /// almost on the knob.
    /// </summary>
    private static void GearKnob(IconPen p, string letter)
    {
        p.Rect(0.44f, 0.5f, 0.12f, 0.42f, Grey, 0.3f);
        p.Circle(0.5f, 0.38f, 0.32f, White);
        p.Text(letter, 0.5f, 0.39f, 0.42f, Ink);
    }

    private static void SteeringWheel(IconPen p, Raylib_cs.Color c)
    {
        p.Ring(0.5f, 0.5f, 0.34f, 0.45f, c);
        p.Circle(0.5f, 0.5f, 0.12f, c);
        // The spokes reach 0.38 from the centre, inside the rim's band of 0.34 to 0.45, so even
        // their round ends do not poke out.
        p.Line(0.12f, 0.46f, 0.88f, 0.46f, 0.09f, c);
        p.Line(0.5f, 0.5f, 0.5f, 0.88f, 0.1f, c);
    }

    private static void Face(IconPen p) => p.Circle(0.5f, 0.5f, 0.45f, Skin);

    /// <summary>
    /// Call after the face's disc, which would otherwise cover the eyes. The mirrored places, 0.15
    /// either side of the middle, are relied on by faces that add brows.
    /// </summary>
    private static void Eyes(IconPen p)
    {
        p.Circle(0.35f, 0.4f, 0.06f, Ink);
        p.Circle(0.65f, 0.4f, 0.06f, Ink);
    }

    /// <summary>A side view of a bus in a box (x, y, w, h in unit coordinates), facing right.</summary>
    /// <summary>The reminder's badge: the game's bus on a blue disc, with a gold bell on the large one.</summary>
    private static void ReminderBadge(IconPen p, bool withBell)
    {
        p.Circle(0.5f, 0.5f, 0.48f, new Raylib_cs.Color(20, 90, 170, 255));
        p.Circle(0.5f, 0.5f, 0.42f, new Raylib_cs.Color(35, 125, 215, 255));
        BusShape(p, 0.18f, 0.34f, 0.64f, 0.36f, Gold, Ink);
        if (!withBell) return;
        // The white disc sets the bell apart from the blue badge behind it; dome, rim and clapper
        // then go on top.
        p.Circle(0.76f, 0.22f, 0.17f, White);
        p.Sector(0.76f, 0.25f, 0.11f, 180, 360, GoldDark);
        p.Rect(0.65f, 0.24f, 0.22f, 0.07f, GoldDark);
        p.Circle(0.76f, 0.33f, 0.03f, GoldDark);
    }

    /// <summary>
    /// Places all parts as fractions of the box, so one shape serves a small icon and a whole
    /// picture. Wheel radii are fractions of h but scale by the cell's shorter side, so they keep
    /// their proportion to the body's height where the cell is at least as wide as it is high.
    /// </summary>
    public static void BusShape(IconPen p, float x, float y, float w, float h, Raylib_cs.Color body, Raylib_cs.Color dark)
    {
        p.Rect(x, y, w, h * 0.78f, body, 0.18f);
        // Windows 0.16 of the width at a pitch of 0.2 run from 0.06 to 0.82, leaving room for the
        // taller front pane at 0.86.
        for (int i = 0; i < 4; i++) p.Rect(x + w * (0.06f + i * 0.2f), y + h * 0.1f, w * 0.16f, h * 0.3f, new Raylib_cs.Color(170, 215, 245, 255), 0.2f);
        p.Rect(x + w * 0.86f, y + h * 0.1f, w * 0.1f, h * 0.5f, new Raylib_cs.Color(170, 215, 245, 255), 0.2f);
        p.Rect(x, y + h * 0.56f, w, h * 0.06f, dark);
        // The wheels' centres lie just below the body's bottom (0.8 against 0.78 of h) and the
        // tyres reach 0.97, so the bus stands just inside its box. Hubs follow the tyres to stay
        // visible.
        p.Circle(x + w * 0.22f, y + h * 0.8f, h * 0.17f, dark);
        p.Circle(x + w * 0.78f, y + h * 0.8f, h * 0.17f, dark);
        p.Circle(x + w * 0.22f, y + h * 0.8f, h * 0.07f, Grey);
        p.Circle(x + w * 0.78f, y + h * 0.8f, h * 0.07f, Grey);
    }
}
