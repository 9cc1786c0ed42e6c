/*
 * Paints the interface icons from signed distances and hands them out by pick-up type or board
 * number. Each set sits in a Lazy, so the first request paints the whole set and later ones return
 * the same sprites. Icon gives each drawing method a blank SpritePainter; the method lays a dark
 * silhouette first and its coloured shapes over it, because Fill composites in call order.
 */
using Skitter.Game.Core;
using Skitter.Platform.Rendering;
using Skitter.Platform.UI;
using static Skitter.Game.Content.SpritePainter;

namespace Skitter.Game.Content;

/// <summary>
/// The power-up bars' icons, one per <see cref="PickupType"/>: magnet, wing, lightning, x2 and board; and one
/// icon per board of the catalog, so the board's bar shows the board being ridden.
/// </summary>
public static class PowerupIcons
{
    private const int Size = 96;
    private static readonly Color Outline = Color.FromHex(0x1B1B24);
    private static readonly Lazy<Sprite[]> Icons = new(Build);
    /// <summary>
    /// Board numbers index this array, so its order must match the catalog's. Entry 0 is the very
    /// sprite Icons holds for Hoverboard, so reading this set paints the power-up set too.
    /// </summary>
    private static readonly Lazy<Sprite[]> BoardIcons = new(() => new[]
    {
        Icons.Value[(int)PickupType.Hoverboard],
        Icon("RollerIcon", Roller),
        Icon("JetIcon", Jet),
    });

    /// <summary>The icon of a power-up type.</summary>
    public static Sprite For(PickupType type) => Icons.Value[(int)type];

    /// <summary>The icon of board <paramref name="number"/> in the catalog's order (the glider's for a number out of range).</summary>
    public static Sprite ForBoard(int number)
    {
        var icons = BoardIcons.Value;
        return icons[number >= 0 && number < icons.Length ? number : 0];
    }

    /// <summary>
    /// For indexes this array with the enum's numeric value, so the entries must stand in the order
    /// of PickupType.
    /// </summary>
    private static Sprite[] Build() => new[]
    {
        Icon("MagnetIcon", Magnet),
        Icon("FlyIcon", Wing),
        Icon("FlashIcon", Lightning),
        Icon("ScoreMultiplierIcon", TimesTwo),
        Icon("HoverboardIcon", Board),
    };

    private static Sprite Icon(string name, Action<SpritePainter> paint)
    {
        var painter = new SpritePainter(Size, Size);
        paint(painter);
        return new Sprite(name, painter.ToTexture(name));
    }

    private static void Magnet(SpritePainter p)
    {
        // Min joins shapes and Max cuts them: the upper half of a ring runs into two legs. Ring
        // takes a full thickness but Box takes half extents, so the legs get half of grow, and 0.1
        // widens both by 0.05 a side. The legs' length does not grow, so their ends get no
        // outline.
        static float U(Vec2 q, float grow) =>
            MathF.Min(MathF.Max(Ring(q, new Vec2(0f, 0.05f), 0.5f, 0.34f + grow), -q.Y + 0.05f),
                MathF.Min(Box(q, new Vec2(-0.5f, -0.3f), new Vec2(0.17f + grow * 0.5f, 0.36f)), Box(q, new Vec2(0.5f, -0.3f), new Vec2(0.17f + grow * 0.5f, 0.36f))));
        p.Fill(q => U(q, 0.1f), Outline);
        p.Fill(q => U(q, 0f), Color.FromHex(0xE53935));
        // The Max keeps only what lies below y = -0.45, leaving pale tips from there down to
        // -0.66.
        p.Fill(q => MathF.Max(U(q, 0f), q.Y + 0.45f), Color.FromHex(0xE0E0E0));
    }

    private static void Wing(SpritePainter p)
    {
        static float Feathers(Vec2 q, float grow)
        {
            var d = Circle(q, new Vec2(-0.15f, 0.1f), 0.45f + grow);
            for (var i = 0; i < 4; i++)
            {
                var y = 0.35f - i * 0.28f;
                // Segment takes a full thickness, so grow is doubled to add the same margin per
                // side as it adds to the circle's radius.
                d = MathF.Min(d, Segment(q, new Vec2(-0.4f, y), new Vec2(0.75f - i * 0.15f, y + 0.1f), 0.22f + grow * 2f));
            }
            return d;
        }
        p.Fill(q => Feathers(q, 0.05f), Outline);
        p.Fill(q => Feathers(q, 0f), Color.FromHex(0xF5F9FF));
        p.Fill(q => Segment(q, new Vec2(-0.55f, 0.3f), new Vec2(0.1f, -0.3f), 0.06f), Color.FromHex(0x90A4C8));
    }

    private static readonly Vec2[] Bolt =
    {
        new(0.15f, 0.85f), new(-0.45f, -0.05f), new(-0.02f, -0.05f), new(-0.2f, -0.85f), new(0.5f, 0.15f), new(0.06f, 0.15f),
    };

    private static void Lightning(SpritePainter p)
    {
        // Subtracting from a distance pushes the edge outwards, here by 0.08, so the same points
        // serve outline and body.
        p.Fill(q => Polygon(q, Bolt) - 0.08f, Outline);
        p.Fill(q => Polygon(q, Bolt), Color.FromHex(0xFFD54F));
    }

    /// <summary>
    /// The arc of the 2 is a ring cut by a slanted line that drops to the right, so the arc reaches
    /// down to the start of the diagonal there but stops higher on the left.
    /// </summary>
    private static void TimesTwo(SpritePainter p)
    {
        p.Fill(q => Circle(q, Vec2.Zero, 0.92f), Outline);
        p.Fill(q => Circle(q, Vec2.Zero, 0.84f), Color.FromHex(0x7E57C2));
        var white = Color.FromHex(0xFFFFFF);
        p.Fill(q => MathF.Min(Segment(q, new Vec2(-0.55f, -0.3f), new Vec2(-0.15f, 0.1f), 0.13f),
            Segment(q, new Vec2(-0.55f, 0.1f), new Vec2(-0.15f, -0.3f), 0.13f)), white);
        // A two drawn as strokes: the top arc, the diagonal and the base.
        p.Fill(q => MathF.Min(MathF.Max(Ring(q, new Vec2(0.3f, 0.22f), 0.22f, 0.14f), -(q.Y - 0.12f) - (q.X - 0.3f) * 0.6f),
            MathF.Min(Segment(q, new Vec2(0.48f, 0.1f), new Vec2(0.08f, -0.38f), 0.14f), Segment(q, new Vec2(0.08f, -0.4f), new Vec2(0.58f, -0.4f), 0.14f))), white);
    }

    private static void Board(SpritePainter p)
    {
        p.Fill(q => Box(q, new Vec2(0f, 0.05f), new Vec2(0.85f, 0.2f), 0.2f) - 0.06f, Outline);
        p.Fill(q => Box(q, new Vec2(0f, 0.05f), new Vec2(0.85f, 0.2f), 0.2f), Color.FromHex(0x26C6DA));
        p.Fill(q => Box(q, new Vec2(0f, 0.1f), new Vec2(0.7f, 0.05f), 0.05f), Color.FromHex(0xB2EBF2));
        p.Fill(q => MathF.Min(Circle(q, new Vec2(-0.5f, -0.35f), 0.13f), Circle(q, new Vec2(0.5f, -0.35f), 0.13f)), Color.FromHex(0x80DEEA).WithAlpha(0.8f));
    }

    // A wooden deck with kicked-up ends on two cream wheels.
    private static void Roller(SpritePainter p)
    {
        // The same grow adds its full amount around the middle box but only half around the kicked
        // ends, whose thickness spans both sides: 0.06 gives margins of 0.06 and 0.03.
        static float Deck(Vec2 q, float grow) => MathF.Min(Box(q, new Vec2(0f, 0.12f), new Vec2(0.7f + grow, 0.1f + grow), 0.08f),
            MathF.Min(Segment(q, new Vec2(-0.68f, 0.14f), new Vec2(-0.86f, 0.32f), 0.1f + grow), Segment(q, new Vec2(0.68f, 0.14f), new Vec2(0.86f, 0.32f), 0.1f + grow)));
        p.Fill(q => Deck(q, 0.06f), Outline);
        p.Fill(q => Deck(q, 0f), Color.FromHex(0xA1683A));
        p.Fill(q => MathF.Min(Circle(q, new Vec2(-0.45f, -0.2f), 0.2f), Circle(q, new Vec2(0.45f, -0.2f), 0.2f)), Outline);
        p.Fill(q => MathF.Min(Circle(q, new Vec2(-0.45f, -0.2f), 0.14f), Circle(q, new Vec2(0.45f, -0.2f), 0.14f)), Color.FromHex(0xF4F1DE));
    }

    // A pointed orange deck with a blue flame from its thrusters.
    private static void Jet(SpritePainter p)
    {
        var deck = new[] { new Vec2(-0.55f, 0.25f), new Vec2(0.45f, 0.25f), new Vec2(0.9f, 0.05f), new Vec2(0.45f, -0.15f), new Vec2(-0.55f, -0.15f) };
        p.Fill(q => Polygon(q, deck) - 0.06f, Outline);
        p.Fill(q => Polygon(q, deck), Color.FromHex(0xFF7043));
        p.Fill(q => Box(q, new Vec2(-0.62f, 0.05f), new Vec2(0.12f, 0.14f), 0.04f), Color.FromHex(0x546E7A));
        // The round cap adds 0.06 beyond the end point, so the flame reaches x = -0.98, just
        // inside the sprite's edge at -1.
        p.Fill(q => Segment(q, new Vec2(-0.75f, 0.05f), new Vec2(-0.92f, 0.05f), 0.12f), Color.FromHex(0x4FC3F7));
    }
}
