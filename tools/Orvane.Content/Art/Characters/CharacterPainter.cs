/*
 * Paints one animation frame of a map character from rectangles, ellipses, lines and single pixels
 * placed at fixed coordinates. Draw picks the painter named by the recipe's Body and gives it a
 * new bitmap with its colours. The painters share no state, and what they draw depends on the
 * order of their calls: the ground shadow goes down first, far limbs before near ones, details
 * over the body, and the outline last. Moving a call therefore changes what covers what. In the
 * walking bodies, frames 0, 1 and 2 become a step of -1, 0 or 1 that shifts legs, arms, tails and
 * wings.
 */
namespace Orvane.Content.Art.Characters;

using C = ValueTuple<byte, byte, byte, byte>;

/// <summary>Draws the cells of a field character, 24 × 32 px with the feet at the bottom centre. People and beasts
/// have three walk frames per direction (step, stand, other step; played ping-pong) in the sheet order Down, Right,
/// Up, Left; a chest has one closed and one open frame.</summary>
public static class CharacterPainter
{
    /// <summary>
    /// The painters below use literal coordinates built around column 12 and ground rows near 30,
    /// so changing these two numbers resizes the bitmap but does not scale or recentre the
    /// drawings.
    /// </summary>
    public const int W = 24, H = 32;
    /// <summary>
    /// These names match the cases of the switch in Draw one for one; a new body needs an entry
    /// here and a case there.
    /// </summary>
    public static readonly string[] Bodies = { "human", "slime", "wolf", "bat", "drake", "chest" };

    /// <summary>Frame f (0..2) facing sheet direction d (0 Down, 1 Right, 2 Up, 3 Left).</summary>
    public static Bitmap Draw(CharacterRecipe r, int d, int f)
    {
        // Left is the right-facing frame flipped, so an edit to a side view (d == 1) shows in both
        // directions, and its light and dark sides swap when it faces left.
        if (d == 3) return Draw(r, 1, f).Mirrored();
        // A key missing from the recipe, or a colour for which TryParse returns null, falls back
        // to the default written at the call. The fallback has no second net: if it does not
        // parse, reading Value throws, so the literals passed here must be valid colours.
        C Col(string key, string fallback) => Rgba.TryParse(r.Colors.GetValueOrDefault(key)) ?? Rgba.TryParse(fallback)!.Value;
        bool Has(string feature) => r.Features.Contains(feature);
        var b = new Bitmap(W, H);
        // There is no default case, so a body name outside the list raises no error and returns
        // the new bitmap with nothing painted on it.
        switch (r.Body)
        {
            case "human": Human(b, d, f, Col, Has); break;
            case "slime": Slime(b, d, f, Col("base", "#5cc0e8")); break;
            case "wolf": Wolf(b, d, f, Col("base", "#8a8a9a"), Col("belly", "#d8d4cc"), Col("eye", "#f0c030")); break;
            case "bat": Bat(b, d, f, Col("base", "#6a4a8a"), Col("wing", "#4a3060"), Col("eye", "#f04050")); break;
            case "drake": Drake(b, d, f, Col("base", "#a83a2a"), Col("belly", "#e8a040"), Col("eye", "#ffe060"), Col("wing", "#6a2420"), Col("horn", "#ece2c8")); break;
            // Frame 1 is the open chest and other frame numbers give the closed one; the direction
            // is not passed on.
            case "chest": Chest(b, f == 1, Col("base", "#a8703c"), Col("band", "#e0b040")); break;
        }
        return b;
    }

    /// <summary>
    /// Semi-transparent black at the feet, meant to be painted before the body so that the legs
    /// stand over it. The width is a parameter because the slime, wolf and drake cover different
    /// amounts of ground.
    /// </summary>
    private static void Shadow(Bitmap b, float rx = 7) => b.Ellipse(12, 30, rx, 2.2f, (0, 0, 0, 80));

    private static void Human(Bitmap b, int d, int f, Func<string, string, C> col, Func<string, bool> has)
    {
        C skin = col("skin", "#f2c8a0"), hair = col("hair", "#6a4028"), shirt = col("shirt", "#4a78c8"),
          pants = col("pants", "#4a4058"), shoes = col("shoes", "#5a3a2a"), accent = col("accent", "#e0c050");
        var step = f == 0 ? -1 : f == 2 ? 1 : 0;   // which leg is forward
        var bob = f == 1 ? 0 : 1;                   // the body dips on a step
        Shadow(b);
        if (has("cape") && d != 2) Cape(b, d, col("cape", "#b83a3a"), bob); // behind the body from the front and side
        // legs
        if (has("skirt"))
        {
            var sk = col("skirt", "#8a4a6a");
            // The skirt grows one pixel on both sides every two rows: standing, rows 21 to 28 have
            // half widths 4, 4, 5, 5, 6, 6, 7, 7. On a step it starts a row lower but still ends
            // at row 28, so the hem does not bounce. The shirt painted later covers its first two
            // rows.
            for (var y = 21 + bob; y < 29; y++)
            {
                var half = 4 + (y - 21 - bob) / 2;
                for (var x = 12 - half; x < 12 + half; x++)
                    b.Put(x, y, x < 12 - half + 2 ? Rgba.Shade(sk, 0.2f) : x > 12 + half - 3 ? Rgba.Shade(sk, -0.3f) : sk);
            }
            b.Rect(8 + (step < 0 ? -1 : 0), 29, 3, 1, shoes);
            b.Rect(13 + (step > 0 ? 1 : 0), 29, 3, 1, shoes);
        }
        else if (d == 1)
        {
            // side view: one leg forward, one back
            int front = 12 + step * 2, back = 12 - step * 2;
            // The far leg is darker and painted first so the near one passes over it. With step 1
            // the near leg is centred on column 14 and the far on 10; with step -1 they trade
            // places, and when standing both are on 12 and the far leg is hidden.
            b.Rect(back - 1, 22, 3, 7, Rgba.Shade(pants, -0.3f));
            b.Rect(back - 1, 28, 4, 2, Rgba.Shade(shoes, -0.2f));
            b.Rect(front - 1, 22, 3, 7, pants);
            b.Rect(front - 1, 28, 4, 2, shoes);
        }
        else
        {
            // Seen from the front or back, a step lifts one foot: its leg is 4 rows high instead
            // of 6 and its shoe moves from row 28 to 26. The left foot lifts on step -1, the right
            // on step 1.
            int ly = step < 0 ? -2 : 0, ry = step > 0 ? -2 : 0;
            b.Rect(8, 22, 3, 6 + ly, pants);
            b.Rect(13, 22, 3, 6 + ry, Rgba.Shade(pants, -0.2f));
            b.Rect(8, 28 + ly, 3, 2, shoes);
            b.Rect(13, 28 + ry, 3, 2, Rgba.Shade(shoes, -0.15f));
        }
        // body
        var top = 14 + bob;
        // The torso is nine rows high, 14 to 22 standing and 15 to 23 on a step. The legs ignore
        // bob, so the feet keep to the ground while the body sinks, and since they begin at row 22
        // the two overlap with no gap at the waist.
        for (var y = top; y < 23 + bob; y++)
        for (var x = 7; x < 17; x++)
        {
            var c = x < 9 ? Rgba.Shade(shirt, 0.2f) : x > 14 ? Rgba.Shade(shirt, -0.3f) : shirt;
            // The belt replaces the whole row, shaded edges included, and moves with bob to stay
            // at the same height on the shirt.
            if (y == 21 + bob) c = col("belt", "#5a3a2a");
            b.Put(x, y, c);
        }
        if (has("apron") && d != 2) b.Rect(d == 1 ? 11 : 9, top + 3, d == 1 ? 5 : 6, 8, col("apron", "#f0ece0"));
        // Painted over the legs or skirt, widening one pixel on both sides every three rows.
        // Standing, rows 22 to 24 are 10 wide, 25 to 27 are 12 and row 28 is 14, which leaves the
        // last row of a planted shoe in view.
        if (has("robe"))
            for (var y = 22 + bob; y < 29; y++) b.Rect(7 - (y - 22 - bob) / 3, y, 10 + 2 * ((y - 22 - bob) / 3), 1, Rgba.Shade(shirt, y > 26 ? -0.2f : 0f));
        // arms swing against the legs
        if (d == 1)
        {
            // The arm moves opposite to the near leg: on step 1 the leg goes two pixels forward
            // and the arm two pixels back, to column 9.
            b.Rect(11 - step * 2, top + 1, 3, 7, Rgba.Shade(shirt, -0.15f));
            b.Rect(11 - step * 2, top + 8, 3, 2, skin);
        }
        else
        {
            // The left arm hangs a pixel lower on step 1, when the right foot is lifted, and the
            // right arm does so on step -1; the hands take the same offset to stay attached.
            b.Rect(5, top + 1 + (step > 0 ? 1 : 0), 2, 7, Rgba.Shade(shirt, 0.1f));
            b.Rect(17, top + 1 + (step < 0 ? 1 : 0), 2, 7, Rgba.Shade(shirt, -0.25f));
            b.Rect(5, top + 8 + (step > 0 ? 1 : 0), 2, 2, skin);
            b.Rect(17, top + 8 + (step < 0 ? 1 : 0), 2, 2, skin);
        }
        if (has("sword") && d != 0) b.Rect(d == 2 ? 15 : 6, top - 2, 2, 10, col("metal", "#c8ccd8"));
        if (has("staff")) { b.Rect(d == 3 ? 4 : 19, 6 + bob, 2, 23, col("wood", "#8a5a34")); b.Ellipse(d == 3 ? 5 : 20, 6 + bob, 2.5f, 2.5f, accent); }
        // head
        var hy = 3 + bob;
        b.Ellipse(12, hy + 6, 6.5f, 6.2f, (u, v) => u > 0.5f ? Rgba.Shade(skin, -0.2f) : skin);
        // hair: a cap over the top, sides by facing
        var hairShade = Rgba.Shade(hair, -0.3f);
        // In these callbacks u runs left to right and v top to bottom across the ellipse, with 0
        // at the centre. Below v = 0.55 the cap returns default, a colour of alpha 0, to keep hair
        // off the face: that cut lies about 2.5 pixels under the centre, near hy + 6.5, just above
        // the eyes at hy + 7.
        b.Ellipse(12, hy + 4, 7f, 4.6f, (u, v) => v > 0.55f ? default : u > 0.4f ? hairShade : v < -0.5f && u < -0.1f ? Rgba.Shade(hair, 0.3f) : hair);
        // From behind, hair covers the whole head and the face block further down is not entered.
        if (d == 2) b.Ellipse(12, hy + 6, 6.8f, 6f, (u, v) => u > 0.4f ? hairShade : hair);
        else if (d == 1) { b.Rect(6, hy + 3, 3, 7, hair); b.Rect(6, hy + 9, 2, 2, hairShade); }
        else { b.Rect(5, hy + 4, 2, 5, hair); b.Rect(17, hy + 4, 2, 5, hairShade); }
        if (has("tuft")) { b.Rect(11, hy - 1, 3, 2, hair); b.Put(13, hy - 2, hair); b.Put(12, hy - 1, Rgba.Shade(hair, 0.3f)); }
        if (has("longhair") && d != 0) b.Rect(d == 2 ? 6 : 5, hy + 8, d == 2 ? 12 : 5, 7, hair);
        if (has("longhair") && d == 0) { b.Rect(5, hy + 8, 2, 6, hair); b.Rect(17, hy + 8, 2, 6, hairShade); }
        // face
        if (d == 0)
        {
            C eye = col("eye", "#2a2030");
            b.Rect(9, hy + 7, 2, 2, eye);
            b.Rect(13, hy + 7, 2, 2, eye);
            b.Put(9, hy + 7, (250, 250, 255, 255));
            b.Put(13, hy + 7, (250, 250, 255, 255));
            b.Put(8, hy + 10, Rgba.Mix(skin, (230, 110, 110, 255), 0.35f));
            b.Put(15, hy + 10, Rgba.Mix(skin, (230, 110, 110, 255), 0.35f));
            b.Put(11, hy + 11, Rgba.Shade(skin, -0.3f));
            b.Put(12, hy + 11, Rgba.Shade(skin, -0.3f));
            // Comes after the mouth pixels, which lie inside this ellipse and are covered by the
            // beard.
            if (has("beard")) b.Ellipse(12, hy + 11, 4.5f, 2.5f, col("beard", "#d8d0c0"));
        }
        else if (d == 1)
        {
            b.Rect(15, hy + 7, 2, 2, col("eye", "#2a2030"));
            b.Put(16, hy + 7, (250, 250, 255, 255));
            b.Put(14, hy + 10, Rgba.Mix(skin, (230, 110, 110, 255), 0.35f));
            b.Put(18, hy + 9, Rgba.Shade(skin, -0.15f));
            if (has("beard")) b.Ellipse(15, hy + 11, 3.5f, 2.5f, col("beard", "#d8d0c0"));
        }
        if (has("hat"))
        {
            var hat = col("hat", "#8a5a34");
            // Brim, crown and band are stacked in this order over hair already painted; the band
            // has to come last because its row crosses the crown.
            b.Ellipse(12, hy + 3.5f, 9f, 2.2f, Rgba.Shade(hat, -0.2f));
            b.Ellipse(12, hy + 1.5f, 5.5f, 3.5f, (u, v) => u > 0.4f ? Rgba.Shade(hat, -0.25f) : hat);
            b.Rect(7, hy + 2, 10, 1, accent);
        }
        if (has("hood"))
        {
            var hood = col("hood", "#5a6a4a");
            // The hood is one ellipse with an opening where the callback returns default: the
            // lower middle from the front, the lower right from the side, and none from the back.
            // It is drawn after the face, so narrowing these limits would cover the eyes.
            b.Ellipse(12, hy + 5, 7.5f, 6.5f, (u, v) => d == 0 && v > -0.1f && MathF.Abs(u) < 0.7f ? default : d == 1 && u > 0.2f && v > -0.2f ? default : u > 0.4f ? Rgba.Shade(hood, -0.25f) : hood);
        }
        // From behind the cape is nearest to the viewer, so it waits until body, arms and hair are
        // done.
        if (has("cape") && d == 2) Cape(b, d, col("cape", "#b83a3a"), bob);
        b.Outline(0.75f);
    }

    private static void Cape(Bitmap b, int d, C cape, int bob)
    {
        if (d == 2)
        {
            // The flare is counted from the fixed row 14 rather than from bob, so the hem keeps
            // its place in all frames. The cape is 12 wide to row 18, 14 to row 23 and 16 to row
            // 26, with the last two rows darker.
            for (var y = 14 + bob; y < 27; y++) b.Rect(6 - (y - 14) / 5, y, 12 + 2 * ((y - 14) / 5), 1, y > 24 ? Rgba.Shade(cape, -0.25f) : cape);
            return;
        }
        // From the side the strip keeps its width but slides back a pixel every four rows, from
        // column 5 to 3, and trails out behind the torso that starts at column 7. From the front
        // only two edges are needed; the arms then cover their middle part.
        if (d == 1) for (var y = 14 + bob; y < 26; y++) b.Rect(5 - (y - 14) / 4, y, 5, 1, Rgba.Shade(cape, -0.2f));
        else { b.Rect(5, 14 + bob, 2, 12, Rgba.Shade(cape, -0.25f)); b.Rect(17, 14 + bob, 2, 12, Rgba.Shade(cape, -0.35f)); }
    }

    private static void Slime(Bitmap b, int d, int f, C c)
    {
        // squash and stretch: wide and low, round, tall
        float rx = f == 0 ? 9.5f : f == 1 ? 8.5f : 7.5f, ry = f == 0 ? 6f : f == 1 ? 7.5f : 9f;
        Shadow(b, rx);
        // The centre follows the height so that the underside rests on row 30 in all three frames:
        // 24, 22.5 and 21 for heights 6, 7.5 and 9.
        var cy = 30 - ry;
        b.Ellipse(12, cy, rx, ry, (u, v) =>
        {
            // A light from the upper left: t is 0 at the centre, about 0.64 near the top (v =
            // -0.8), which is lit, and about -0.64 near the bottom, which is dark.
            var t = -(u * 0.45f + v * 0.8f);
            var col = t > 0.45f ? Rgba.Shade(c, 0.35f) : t > -0.35f ? c : Rgba.Shade(c, -0.35f);
            return Rgba.WithAlpha(col, 235);
        });
        b.Ellipse(9, cy - ry * 0.45f, 2f, 1.4f, (250, 255, 255, 255));
        if (d != 2)
        {
            // From the side both eyes move toward the front, to columns 13 and 17 instead of 9 and
            // 14; the extra pixel taken off the second draws them closer together.
            var ex = d == 1 ? 4 : 0;
            b.Rect(9 + ex, (int)cy - 1, 2, 3, (30, 30, 50, 255));
            b.Rect(14 + ex - (d == 1 ? 1 : 0), (int)cy - 1, 2, 3, (30, 30, 50, 255));
            b.Put(9 + ex, (int)cy - 1, (255, 255, 255, 255));
        }
        b.Outline(0.65f);
    }

    private static void Wolf(Bitmap b, int d, int f, C fur, C belly, C eye)
    {
        Shadow(b, d == 1 ? 10 : 7);
        var dark = Rgba.Shade(fur, -0.35f);
        var step = f == 0 ? -1 : f == 2 ? 1 : 0;
        if (d == 1)
        {
            // side: body, four legs in pairs, head to the right, tail up on the left
            b.Rect(5 + step, 24, 2, 6, dark); b.Rect(15 - step, 24, 2, 6, dark);
            // Near legs move against the far ones. On step 1 the hind legs meet at column 6 while
            // the front pair spreads to 14 and 18; on step -1 the front pair meets at 16 and the
            // hind pair spreads to 4 and 8. The body ellipse painted next hides the leg tops.
            b.Rect(7 - step, 24, 2, 6, fur); b.Rect(17 + step, 24, 2, 6, fur);
            b.Ellipse(12, 21, 8, 4.5f, (u, v) => v > 0.4f ? belly : v < -0.4f ? Rgba.Shade(fur, 0.2f) : fur);
            b.Line(4, 19, 1, 13 + step, dark); b.Line(5, 19, 2, 13 + step, fur);
            b.Ellipse(18, 16, 4.5f, 4f, fur);
            b.Rect(20, 16, 4, 3, fur); b.Rect(23, 16, 1, 1, (30, 24, 30, 255));
            b.Rect(16, 10, 2, 3, dark); b.Rect(19, 10, 2, 3, fur);
            b.Put(20, 15, eye);
        }
        else
        {
            b.Rect(7, 24 + (step < 0 ? -1 : 0), 3, 6, fur); b.Rect(14, 24 + (step > 0 ? -1 : 0), 3, 6, dark);
            b.Ellipse(12, 21, 6.5f, 5.5f, (u, v) => d == 0 && MathF.Abs(u) < 0.4f && v > 0 ? belly : u > 0.4f ? dark : fur);
            // From behind, the tail lies over the body and swings two pixels to the side of the
            // step.
            if (d == 2) { b.Line(12, 24, 12 + step * 2, 29, dark); b.Ellipse(12, 15, 5.5f, 5f, fur); }
            else
            {
                b.Ellipse(12, 15, 5.5f, 5f, (u, v) => u > 0.5f ? dark : fur);
                b.Ellipse(12, 18, 3f, 2.2f, belly);
                b.Rect(11, 17, 2, 1, (30, 24, 30, 255));
                b.Put(9, 14, eye); b.Put(14, 14, eye);
            }
            b.Rect(7, 8, 3, 4, fur); b.Rect(14, 8, 3, 4, dark);
        }
        b.Outline(0.7f);
    }

    // A winged drake on four legs: from the side the neck rises to a horned head on the right, one wing folded over
    // the back and the tail sweeping down behind; from the front and back the wings spread and beat with the step.
    private static void Drake(Bitmap b, int d, int f, C scale, C belly, C eye, C wing, C horn)
    {
        Shadow(b, d == 1 ? 11 : 9);
        C dark = Rgba.Shade(scale, -0.35f), light = Rgba.Shade(scale, 0.2f), farWing = Rgba.Shade(wing, -0.3f);
        var step = f == 0 ? -1 : f == 2 ? 1 : 0;
        if (d == 1)
        {
            // the far wing, raised high over the back
            Triangle(b, 8, 18, 2, 3 + step, 15, 15, farWing);
            b.Line(8, 17, 2, 3 + step, Rgba.Shade(farWing, -0.3f));
            // the tail, thick at the root, down and back
            b.Line(5, 21, 0, 27, dark); b.Line(5, 22, 1, 27, scale); b.Line(6, 23, 2, 27, scale); b.Put(0, 26, horn);
            // four short legs in pairs
            b.Rect(5 + step, 25, 3, 5, dark); b.Rect(14 - step, 25, 3, 5, dark);
            b.Rect(7 - step, 25, 3, 5, scale); b.Rect(16 + step, 25, 3, 5, scale);
            // The body covers the tops of the legs and the root of the tail, which is why both are
            // drawn before it.
            b.Ellipse(11, 21.5f, 8.5f, 5f, (u, v) => v > 0.35f ? belly : v < -0.5f ? light : scale);
            // the neck thrust forward and up to the head
            b.Rect(15, 15, 4, 5, scale); b.Rect(17, 12, 4, 4, light); b.Rect(16, 17, 2, 3, belly);
            b.Ellipse(20.5f, 10, 3.4f, 2.6f, (u, v) => v < -0.4f ? light : scale);
            b.Rect(21, 10, 3, 2, scale); b.Rect(21, 12, 3, 1, belly);
            b.Put(23, 10, (30, 24, 30, 255));
            b.Put(20, 9, eye); b.Put(21, 9, eye);
            b.Line(19, 7, 16, 4, horn); b.Line(21, 7, 19, 4, horn);
            // the near wing folded down the side, and the spines of the back
            Triangle(b, 9, 19, 4, 8 + step, 15, 19, wing);
            b.Line(9, 19, 4, 8 + step, Rgba.Shade(wing, 0.25f));
            b.Line(11, 19, 8, 11 + step, Rgba.Shade(wing, -0.25f));
            // Four spines, at columns 4, 7, 10 and 13; the first sits a row lower to follow the
            // curve of the back.
            for (var x = 4; x < 15; x += 3) b.Put(x, 16 + (x < 7 ? 1 : 0), horn);
        }
        else
        {
            // both wings spread, beating with the step
            foreach (var side in new[] { -1, 1 })
            {
                // The tips move in opposite directions because the step is multiplied by the side:
                // on step 1 the left tip is at row 4 and the right at row 6. They reach columns 1
                // and 23, the latter being the last column of the bitmap.
                var tip = 5 + step * side;
                Triangle(b, 12 + side * 4, 15, 12 + side * 11, tip, 12 + side * 7, 21, side < 0 ? wing : farWing);
                b.Line(12 + side * 4, 15, 12 + side * 11, tip, Rgba.Shade(wing, 0.25f));
                b.Line(12 + side * 6, 17, 12 + side * 9, 9 + step * side, Rgba.Shade(wing, -0.25f));
            }
            b.Rect(7, 24 + (step < 0 ? -1 : 0), 3, 6, scale); b.Rect(14, 24 + (step > 0 ? -1 : 0), 3, 6, dark);
            b.Ellipse(12, 21, 6.5f, 5.5f, (u, v) => d == 0 && MathF.Abs(u) < 0.45f && v > -0.3f ? belly : u > 0.45f ? dark : scale);
            if (d == 2) b.Line(12, 25, 12 + step * 2, 31, dark);
            b.Rect(10, 12, 4, 6, d == 0 ? belly : scale);
            b.Ellipse(12, 9, 4f, 3.2f, (u, v) => u > 0.5f ? dark : v < -0.4f ? light : scale);
            if (d == 0)
            {
                b.Ellipse(12, 11.5f, 2.5f, 1.6f, Rgba.Shade(scale, 0.1f));
                b.Put(11, 12, (30, 24, 30, 255)); b.Put(13, 12, (30, 24, 30, 255));
                b.Put(10, 8, eye); b.Put(14, 8, eye);
            }
            b.Line(9, 6, 7, 2, horn); b.Line(15, 6, 17, 2, horn);
        }
        b.Outline(0.7f);
    }

    // A filled triangle by pixel centres.
    private static void Triangle(Bitmap b, int ax, int ay, int bx, int by, int cx, int cy, C c)
    {
        // A cross product whose sign tells on which side of the edge from (x0, y0) to (x1, y1) the
        // point lies; 0 means on the edge.
        static float Side(float px, float py, int x0, int y0, int x1, int y1) => (px - x1) * (y0 - y1) - (x0 - x1) * (py - y1);
        for (var y = Math.Min(ay, Math.Min(by, cy)); y <= Math.Max(ay, Math.Max(by, cy)); y++)
        for (var x = Math.Min(ax, Math.Min(bx, cx)); x <= Math.Max(ax, Math.Max(bx, cx)); x++)
        {
            float px = x + 0.5f, py = y + 0.5f;
            float d1 = Side(px, py, ax, ay, bx, by), d2 = Side(px, py, bx, by, cx, cy), d3 = Side(px, py, cx, cy, ax, ay);
            // A pixel is left out when the signs are mixed. Corners may thus come in either
            // turning order, which the drake's mirrored wings rely on, and centres exactly on an
            // edge are filled. For corners (0,0), (4,0), (0,4), pixel (1,1) gives 6, 4, 6 and is
            // drawn; pixel (3,3) gives 14, -12, 14 and is not.
            if (!((d1 < 0 || d2 < 0 || d3 < 0) && (d1 > 0 || d2 > 0 || d3 > 0))) b.Put(x, y, c);
        }
    }

    private static void Bat(Bitmap b, int d, int f, C body, C wing, C eye)
    {
        b.Ellipse(12, 30, 5, 1.6f, (0, 0, 0, 60));
        // How far the wing tip is above (negative) or below the wing root in the three frames.
        var lift = f == 0 ? -4 : f == 1 ? 0 : 3;
        var cy = 16 + (f == 1 ? 1 : 0);
        foreach (var side in new[] { -1, 1 })
        {
            if (d == 1 && side < 0) continue;
            for (var i = 0; i < 9; i++)
            {
                var x = 12 + side * (3 + i);
                // The lift grows from 0 at the root to its full value at i = 8. The multiplication
                // must come before the integer division: with a lift of -4, column 4 gets -16 / 8
                // = -2, whereas 4 / 8 alone would be 0.
                var top = cy - 2 + lift * i / 8;
                // Column heights from root to tip are 4, 5, 5, 6, 6, 6, 5, 5, 1, which round the
                // wing and point its end.
                var len = 6 - Math.Abs(i - 4) / 2 - (i == 8 ? 3 : 0);
                b.Rect(x, top, 1, len, i % 3 == 2 ? Rgba.Shade(wing, -0.3f) : wing);
            }
        }
        b.Ellipse(12, cy + 1, 4f, 4.5f, (u, v) => u > 0.4f ? Rgba.Shade(body, -0.3f) : body);
        b.Rect(9, cy - 5, 2, 3, body); b.Rect(13, cy - 5, 2, 3, Rgba.Shade(body, -0.3f));
        if (d != 2) { b.Put(d == 1 ? 13 : 10, cy, eye); b.Put(d == 1 ? 15 : 13, cy, eye); b.Put(11, cy + 3, (250, 250, 250, 255)); }
        b.Outline(0.6f);
    }

    private static void Chest(Bitmap b, bool open, C wood, C band)
    {
        b.Ellipse(12, 29, 10, 2.4f, (0, 0, 0, 80));
        var dark = Rgba.Shade(wood, -0.35f);
        // The lower box, rows 18 to 28, is common to both states; the open or closed lid is then
        // painted over its top edge.
        b.Rect(3, 18, 18, 11, wood);
        b.Rect(3, 18, 18, 1, Rgba.Shade(wood, 0.3f));
        b.Rect(3, 27, 18, 2, dark);
        b.Rect(6, 18, 2, 11, band); b.Rect(16, 18, 2, 11, band);
        if (open)
        {
            // Dark inside, rows 16 to 18, filling the space between the box and the raised lid
            // above it. It covers most of the box's lit top row, so it must follow the box.
            b.Rect(4, 16, 16, 3, (30, 20, 20, 255));
            b.Rect(3, 8, 18, 8, Rgba.Shade(wood, -0.15f));
            b.Rect(3, 8, 18, 1, Rgba.Shade(wood, 0.25f));
            b.Rect(6, 8, 2, 8, band); b.Rect(16, 8, 2, 8, band);
            b.Rect(9, 14, 6, 2, (255, 230, 120, 255));
        }
        else
        {
            // The closed lid spans rows 13 to 18 and overlaps the box by one row, which becomes
            // the dark seam. The bands are repeated because the lid is a separate piece, and the
            // lock comes last since it crosses the seam.
            b.Rect(3, 13, 18, 6, Rgba.Shade(wood, 0.12f));
            b.Rect(3, 13, 18, 1, Rgba.Shade(wood, 0.4f));
            b.Rect(3, 18, 18, 1, dark);
            b.Rect(6, 13, 2, 6, band); b.Rect(16, 13, 2, 6, band);
            b.Rect(10, 17, 4, 4, band); b.Put(11, 19, dark); b.Put(12, 19, dark);
        }
        b.Outline(0.6f);
    }
}
