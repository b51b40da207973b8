/*
 * Builds a bus's exterior from boxes, cylinders, quads and a swept roof, adding each piece to the
 * material layer that should draw it. Build is the entry point: it does the two sides, then
 * corners, roof, ends, underbody, mirrors and roof fittings, taking sizes and style from the
 * BusDesign. The pieces are placed independently and meet only because they derive their edges
 * from the same design measures. A positive WindscreenRake switches front, roof and side glazing
 * to leaning geometry together. HeadlampSpots and TailLampSpots repeat the lamp positions for the
 * night lights and must follow any change to the lamps.
 */
using System.Numerics;
using BusRoute.Engine.Rendering;
using static BusRoute.Art.Buses.BusLayers;

namespace BusRoute.Art.Buses;

/// <summary>
/// The outside of a bus: side panels in bands (skirt, lower panel, windows, upper panel) with gaps for
/// the doors and wheel arches, a rounded roof, front and rear ends with lamps, bumpers and mirrors.
/// </summary>
internal static class BusShell
{
    public static readonly Rgba Rubber = new(30, 31, 34);
    public static readonly Rgba Chrome = new(206, 210, 216);
    /// <summary>
    /// The fourth number is the alpha, which lets the cabin show through because the glass layer's
    /// material is transparent.
    /// </summary>
    public static readonly Rgba GlassTint = new(50, 70, 92, 110);
    private static readonly Rgba BumperGrey = new(62, 64, 68);
    private static readonly Rgba WellDark = new(20, 20, 22);
    private static readonly Rgba DarkPane = new(38, 48, 60);
    private static readonly Rgba RoofPod = new(206, 210, 214);
    private static readonly Rgba Headlamp = new(255, 250, 226);
    private static readonly Rgba TailLamp = new(196, 26, 26);
    private static readonly Rgba Indicator = new(255, 150, 24);
    private static readonly Rgba DisplayAmber = new(255, 178, 40);
    private static readonly Rgba Plate = new(236, 236, 226);

    /// <summary>
    /// Only adds to the builders and clears nothing, so a second pass over the same layers would
    /// double the whole exterior.
    /// </summary>
    public static void Build(BusDesign d, BusLayers l)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            Side(d, l, side);
        }

        Corners(d, l);
        Roof(d, l);
        Front(d, l);
        Rear(d, l);
        Underbody(d, l);
        Mirrors(d, l);
        RoofEquipment(d, l);
    }

    /// <summary>Where the glass ends at the front: raked windscreens pull the side glazing back.</summary>
    private static float GlassFrontZ(BusDesign d) => d.HalfLength - d.CornerRadius - (d.WindscreenRake > 0f ? d.WindscreenRake + 0.05f : 0f);

    /// <summary>
    /// Builds one wall, 6 cm thick, between the rounded corners. The side is -1 or 1 and multiplies
    /// X, so both walls come from the same code; only the -X wall gets door gaps.
    /// </summary>
    private static void Side(BusDesign d, BusLayers l, float side)
    {
        var hw = d.HalfWidth;
        var front = d.HalfLength - d.CornerRadius;
        var rear = -front;
        var outer = side * hw;
        var inner = side * (hw - 0.06f);
        var doors = side < 0f ? d.DoorGaps : [];
        var arches = d.ArchGaps;
        var (skirt, skirtColor) = l.Paintwork(accent: d.Style is BusStyle.City or BusStyle.Retro);

        // Up to the arch tops the wall is cut by wheels and doors together. Between sorts the gaps
        // by centre, so the order of Concat doesn't matter, and overlapping gaps merge. On a wall
        // from -5 to 5 with gaps (-3, 0.5) and (3, 0.5), the slabs run -5 to -3.5, -2.5 to 2.5 and
        // 3.5 to 5.
        foreach (var (a, b) in Between(rear, front, arches.Concat(doors)))
        {
            Slab(skirt, new(inner, d.SkirtY, a), new(outer, d.ArchTopY, b), skirtColor);
        }

        foreach (var (z, half) in arches)
        {
            WheelWell(d, l, side, z, half);
        }

        // Above the arch tops only the doors interrupt the wall, so these bands run on over the
        // wheels.
        foreach (var (a, b) in Between(rear, front, doors))
        {
            foreach (var (y0, y1, layer, color) in LowerBands(d, l))
            {
                Slab(layer, new(inner, y0, a), new(outer, y1, b), color);
            }
        }

        // Each doorway keeps a threshold from just under the skirt up to the entry step, since the
        // panels above were cut out over their full height there.
        foreach (var (z, half) in doors)
        {
            Slab(l.Trim, new(inner, d.SkirtY - 0.04f, z - half), new(outer, d.EntryStepY, z + half), BumperGrey);
        }

        WindowBand(d, l, side, rear, doors);
        var upper = UpperBand(d, l);
        // With a raked windscreen the panel ends level with the roof's front edge and the header
        // over the glass; otherwise it stops where the upper corner cylinder takes over.
        var upperFront = d.WindscreenRake > 0f ? d.HalfLength - d.WindscreenRake : front;
        Slab(upper.Item1, new(inner, d.WindowTopY, rear), new(outer, d.RoofY, upperFront), upper.Item2);
        if (d.Style == BusStyle.Coach)
        {
            LuggageBays(d, l, side);
        }
    }

    /// <summary>Above the windows: cream on the classic, black glass-look on the midi, paint elsewhere.</summary>
    private static (MeshBuilder, Rgba) UpperBand(BusDesign d, BusLayers l) => d.Style switch
    {
        BusStyle.Retro => (l.Trim, d.Roof),
        BusStyle.Midi => (l.Trim, Rubber),
        BusStyle.Coach => l.Paintwork(accent: true),
        _ => (l.Paint, PaintWhite),
    };

    /// <summary>The panel between the arch tops and the window sills, with each style's stripe.</summary>
    private static IEnumerable<(float Y0, float Y1, MeshBuilder Layer, Rgba Color)> LowerBands(BusDesign d, BusLayers l)
    {
        // Picks the stripe's lower and upper edge; plain paint fills what is left below and above
        // it. The City stripe runs from 12 to 4 cm under the sill, leaving a 4 cm painted strip,
        // while the Retro one reaches the sill itself, so the last band is skipped. Keep s0 above
        // ArchTopY: Slab accepts corners in either order, so an inverted band would overlap its
        // neighbour rather than vanish.
        var (s0, s1, layer, color) = d.Style switch
        {
            BusStyle.Midi => (d.ArchTopY + 0.05f, d.ArchTopY + 0.3f, l.Accent, l.AccentTone),
            BusStyle.Coach => (d.SillY - 0.42f, d.SillY - 0.06f, l.Accent, l.AccentTone),
            BusStyle.Retro => (d.SillY - 0.1f, d.SillY, l.Trim, Chrome),
            _ => (d.SillY - 0.12f, d.SillY - 0.04f, l.Accent, l.AccentTone),
        };
        yield return (d.ArchTopY, s0, l.Paint, PaintWhite);
        yield return (s0, s1, layer, color);
        if (d.SillY > s1)
        {
            yield return (s1, d.SillY, l.Paint, PaintWhite);
        }
    }

    /// <summary>
    /// Lines an arch with a dark inner wall, a ceiling and two end walls, so that the hole cut in
    /// the skirt doesn't look into the bus. Depth comes from the rear wheel width on both axles.
    /// With a half-width of 1.25 and a wheel width of 0.55, wheelInner is 0.64 and the inner wall
    /// lies between 0.34 and 0.60.
    /// </summary>
    private static void WheelWell(BusDesign d, BusLayers l, float side, float z, float half)
    {
        var hw = d.HalfWidth;
        var wheelInner = hw - 0.06f - d.RearWheelWidth;
        Slab(l.Trim, new(side * (wheelInner - 0.3f), 0.15f, z - half), new(side * (wheelInner - 0.04f), d.ArchTopY, z + half), WellDark);
        Slab(l.Trim, new(side * (wheelInner - 0.3f), d.ArchTopY - 0.06f, z - half), new(side * (hw - 0.06f), d.ArchTopY, z + half), WellDark);
        foreach (var end in new[] { -1f, 1f })
        {
            var zEnd = z + end * half;
            Slab(l.Trim, new(side * (wheelInner - 0.3f), 0.15f, zEnd - 0.02f), new(side * (hw - 0.06f), d.ArchTopY, zEnd + 0.02f), WellDark);
        }

        // The rubber lip stands 2 cm outside the wall and reaches 4 cm past the arch at each end,
        // covering the edge where skirt and well meet.
        Slab(l.Trim, new(side * (hw - 0.05f), d.ArchTopY - 0.05f, z - half - 0.04f), new(side * (hw + 0.02f), d.ArchTopY + 0.03f, z + half + 0.04f), Rubber);
    }

    /// <summary>
    /// Fills the band from sill to window top: a solid panel over the last 35 cm at the rear, then
    /// glass with pillars in each stretch between doors, up to GlassFrontZ.
    /// </summary>
    private static void WindowBand(BusDesign d, BusLayers l, float side, float rear, (float, float)[] doors)
    {
        var hw = d.HalfWidth;
        var (pillarLayer, pillarColor) = d.Style == BusStyle.Retro ? (l.Trim, d.Roof) : (l.Trim, Rubber);
        var rearPanelEnd = rear + 0.35f;
        var glassFront = GlassFrontZ(d);
        var endLayer = d.Style == BusStyle.Retro ? l.Trim : l.Paint;
        var endColor = d.Style == BusStyle.Retro ? d.Roof : PaintWhite;
        Slab(endLayer, new(side * (hw - 0.06f), d.SillY, rear), new(side * hw, d.WindowTopY, rearPanelEnd), endColor);
        var paneSpacing = d.Style switch
        {
            BusStyle.Retro => 0.95f,
            BusStyle.Coach => 2.0f,
            _ => 1.35f,
        };
        foreach (var (a, b) in Between(rearPanelEnd, glassFront, doors))
        {
            // The glass lies 1.5 cm inside the wall's face while pillars and rubber strips stand a
            // few millimetres outside it, so no two outer faces share a plane and flicker.
            Slab(l.Glass, new(side * (hw - 0.045f), d.SillY, a), new(side * (hw - 0.015f), d.WindowTopY, b), GlassTint);
            // Rounds to the nearest whole number of panes and spreads them evenly, with at least
            // one for a short stretch, which also avoids dividing by zero below. A 4 m stretch at
            // 1.35 gives 2.96, so 3 panes of 1.33 m and, counting both ends, 4 pillars.
            var panes = Math.Max(1, (int)MathF.Round((b - a) / paneSpacing));
            for (var k = 0; k <= panes; k++)
            {
                var z = a + (b - a) * k / panes;
                // This is a half-width: end pillars are 14 cm wide and those in between 10 cm. An
                // end pillar is centred on the stretch's edge, so half of it reaches past the
                // glass.
                var width = k == 0 || k == panes ? 0.07f : 0.05f;
                Slab(pillarLayer, new(side * (hw - 0.05f), d.SillY, z - width), new(side * (hw + 0.004f), d.WindowTopY, z + width), pillarColor);
            }

            Slab(l.Trim, new(side * (hw - 0.05f), d.SillY - 0.03f, a), new(side * (hw + 0.006f), d.SillY + 0.02f, b), Rubber);
            Slab(l.Trim, new(side * (hw - 0.05f), d.WindowTopY - 0.02f, a), new(side * (hw + 0.006f), d.WindowTopY + 0.03f, b), Rubber);
        }

        if (d.WindscreenRake > 0f)
        {
            RakedSideGlass(d, l, side, glassFront);
        }
    }

    /// <summary>The wedge of side glass that follows a leaning windscreen down to the sill.</summary>
    private static void RakedSideGlass(BusDesign d, BusLayers l, float side, float glassFront)
    {
        var x = side * (d.HalfWidth - 0.03f);
        // This height and the 3 cm setback below must match RakedWindscreen, or the side glass and
        // the windscreen no longer share an edge.
        var top = d.WindowTopY + 0.1f;
        var screenFront = d.HalfLength - 0.03f;
        // Finds where the leaning screen crosses sill height by interpolating between its foot and
        // its top. With a rake of 0.6, a foot at 1.0, a sill at 1.3 and a top at 2.5, the sill is
        // 0.3 / 1.5 = 0.2 of the way up, so the glass edge lies 0.12 behind the screen's foot.
        var atSill = screenFront - d.WindscreenRake * (d.SillY - d.WindscreenBottomY) / (top - d.WindscreenBottomY);
        l.Glass.AddQuad(new(x, d.SillY, glassFront), new(x, d.SillY, atSill), new(x, top, screenFront - d.WindscreenRake), new(x, top, glassFront), GlassTint);
        Slab(l.Trim, new(x - side * 0.03f, top - 0.04f, glassFront - 0.05f), new(x + side * 0.03f, top + 0.02f, screenFront - d.WindscreenRake), Rubber);
    }

    private static void LuggageBays(BusDesign d, BusLayers l, float side)
    {
        // Marks the luggage doors with 3 cm wide upright strips only 4 mm proud of the wall; no
        // opening is cut. Their places are measured from the axles, so they move with the wheels.
        var x = side * (d.HalfWidth + 0.004f);
        var bays = new[] { d.Info.FrontAxleZ - 1.0f, d.Info.FrontAxleZ - 2.6f, d.Info.RearAxleZ + 2.4f, d.Info.RearAxleZ + 0.85f };
        foreach (var z in bays)
        {
            Slab(l.Trim, new(x - side * 0.01f, d.SkirtY + 0.08f, z - 0.015f), new(x, d.SillY - 0.28f, z + 0.015f), Rubber);
        }
    }

    /// <summary>Rounded vertical corners; the part in the window band takes the pillar colour.</summary>
    private static void Corners(BusDesign d, BusLayers l)
    {
        var r = d.CornerRadius;
        var (upperLayer, upperColor) = d.Style == BusStyle.Retro ? (l.Trim, d.Roof) : (l.Trim, Rubber);
        foreach (var sx in new[] { -1f, 1f })
        {
            foreach (var sz in new[] { -1f, 1f })
            {
                // The centre is set in by the radius on both axes, so the cylinder just touches
                // the planes of the side and the end panel, which stop at its centre line.
                var c = new Vector3(sx * (d.HalfWidth - r), d.SkirtY, sz * (d.HalfLength - r));
                var frontRaked = sz > 0f && d.WindscreenRake > 0f;
                l.Paint.AddCylinder(c, r, d.SillY - d.SkirtY, 8, PaintWhite);
                // An upright cylinder would stick out through a leaning windscreen, so raked
                // fronts leave it out and RakedWindscreen adds tilted posts instead.
                if (!frontRaked)
                {
                    upperLayer.AddCylinder(c with { Y = d.SillY }, r, d.RoofY - d.SillY, 8, upperColor);
                }
            }
        }
    }

    private static void Roof(BusDesign d, BusLayers l)
    {
        var hw = d.HalfWidth;
        // Limits the rounding to the height between RoofY and the top, so the arcs never dip below
        // the roof's base line. With a height of 3.0, RoofY 2.8 and RoofRound 0.3, the radius
        // becomes 0.2.
        var rr = Math.Min(d.RoofRound, d.Info.Height - d.RoofY);
        var profile = new List<Vector2> { new(-hw, d.RoofY) };
        const int arc = 4;
        // The first arc goes from 180 to 90 degrees and the second from 90 to 0, in 22.5 degree
        // steps. With the base points that makes 12 points running from -X to +X, the direction
        // Extrude needs for its faces to point outwards.
        for (var k = 0; k <= arc; k++)
        {
            var a = MathF.PI - k * MathF.PI / 2f / arc;
            profile.Add(new Vector2(-hw + rr + rr * MathF.Cos(a), d.Info.Height - rr + rr * MathF.Sin(a)));
        }

        for (var k = 0; k <= arc; k++)
        {
            var a = MathF.PI / 2f - k * MathF.PI / 2f / arc;
            profile.Add(new Vector2(hw - rr + rr * MathF.Cos(a), d.Info.Height - rr + rr * MathF.Sin(a)));
        }

        profile.Add(new Vector2(hw, d.RoofY));
        var front = d.WindscreenRake > 0f ? d.HalfLength - d.WindscreenRake : d.HalfLength;
        // The Midi roof goes into the paint layer and so takes the chosen paint; the other styles
        // keep the design's own roof colour in the trim.
        if (d.Style == BusStyle.Midi)
        {
            Extrude(l.Paint, profile, -d.HalfLength, front, PaintWhite);
        }
        else
        {
            Extrude(l.Trim, profile, -d.HalfLength, front, d.Roof);
        }
    }

    /// <summary>Sweeps an open profile (running over the top from -X to +X) along Z, smooth, with flat end caps.</summary>
    private static void Extrude(MeshBuilder mb, List<Vector2> profile, float z0, float z1, Rgba color)
    {
        var positions = new List<Vector3>();
        var indices = new List<int>();
        foreach (var p in profile)
        {
            positions.Add(new Vector3(p.X, p.Y, z0));
            positions.Add(new Vector3(p.X, p.Y, z1));
        }

        // Each profile point has two vertices, 2i at z0 and 2i + 1 at z1, so a strip joins four
        // neighbouring indices with two triangles. The corner order faces up and out only if the
        // profile runs towards +X and z1 is greater than z0.
        for (var i = 0; i + 1 < profile.Count; i++)
        {
            var a = 2 * i;
            indices.AddRange([a, a + 1, a + 3, a, a + 3, a + 2]);
        }

        mb.AddTriangles(positions, indices, color, smooth: true);
        // Both caps are fans around the middle of the base line, which works while every profile
        // point can be reached from there in a straight line. They use opposite corner orders so
        // that each faces away from the roof.
        var baseY = profile[0].Y;
        for (var i = 0; i + 1 < profile.Count; i++)
        {
            var p = profile[i];
            var q = profile[i + 1];
            mb.AddTriangle(new(0f, baseY, z1), new(q.X, q.Y, z1), new(p.X, p.Y, z1), color);
            mb.AddTriangle(new(0f, baseY, z0), new(p.X, p.Y, z0), new(q.X, q.Y, z0), color);
        }
    }

    private static void Front(BusDesign d, BusLayers l)
    {
        var hl = d.HalfLength;
        // The end panels span only the flat part between the corner cylinders, which fill the rest
        // of the width.
        var w = d.HalfWidth - d.CornerRadius;
        var (lowerLayer, lowerColor) = l.Paintwork(accent: d.Style == BusStyle.Midi);
        Slab(lowerLayer, new(-w, d.SkirtY, hl - 0.06f), new(w, d.WindscreenBottomY, hl), lowerColor);
        if (d.WindscreenRake > 0f)
        {
            RakedWindscreen(d, l, w);
        }
        else
        {
            Slab(l.Glass, new(-w, d.WindscreenBottomY, hl - 0.045f), new(w, d.WindowTopY, hl - 0.02f), GlassTint);
            Slab(l.Trim, new(-w, d.WindscreenBottomY - 0.02f, hl - 0.05f), new(w, d.WindscreenBottomY + 0.04f, hl + 0.005f), Rubber);
            // Takes the same layer and colour as the band above the side windows, so that band
            // appears to run round the front.
            var (headerLayer, headerColor) = UpperBand(d, l);
            Slab(headerLayer, new(-w, d.WindowTopY, hl - 0.06f), new(w, d.RoofY, hl), headerColor);
            if (d.Style == BusStyle.Retro)
            {
                Slab(l.Trim, new(-0.02f, d.WindscreenBottomY, hl - 0.05f), new(0.02f, d.WindowTopY, hl + 0.005f), d.Roof);
            }

            Display(l, w * 0.8f, d.WindowTopY + 0.04f, d.RoofY - 0.04f, hl);
        }

        Bumper(d, l, hl, 1f);
        Headlamps(d, l, w, hl);
        // The plate starts 10 cm ahead of the body because the bumper already reaches 9 or 10 cm
        // out; any closer and the bumper would hide it.
        Slab(l.Trim, new(-0.26f, d.SkirtY + 0.04f, hl + 0.1f), new(0.26f, d.SkirtY + 0.15f, hl + 0.115f), Plate);
    }

    private static void RakedWindscreen(BusDesign d, BusLayers l, float w)
    {
        var hl = d.HalfLength;
        var top = d.WindowTopY + 0.1f;
        var back = hl - d.WindscreenRake;
        l.Glass.AddQuad(new(-w, d.WindscreenBottomY, hl - 0.03f), new(w, d.WindscreenBottomY, hl - 0.03f), new(w, top, back - 0.03f), new(-w, top, back - 0.03f), GlassTint);
        Slab(l.Trim, new(-w, d.WindscreenBottomY - 0.02f, hl - 0.05f), new(w, d.WindscreenBottomY + 0.05f, hl + 0.005f), Rubber);
        Slab(l.Paint, new(-w, top, back - 0.06f), new(w, d.RoofY, back), PaintWhite);
        // the corner posts lean with the glass
        var rise = top - d.WindscreenBottomY;
        // The negative angle about X tips the post's top backwards. With a rise of 1.5 and a rake
        // of 0.6 that is about 21.8 degrees, and the post is 1.62 long, the slanted distance, so
        // it still reaches both ends of the glass.
        var lean = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.Atan2(d.WindscreenRake, rise));
        var postLength = MathF.Sqrt(rise * rise + d.WindscreenRake * d.WindscreenRake);
        foreach (var sx in new[] { -1f, 1f })
        {
            var centre = new Vector3(sx * (d.HalfWidth - 0.06f), d.WindscreenBottomY + rise / 2f, hl - 0.04f - d.WindscreenRake / 2f);
            l.Trim.AddBox(centre, new Vector3(0.1f, postLength, 0.06f), Rubber, lean);
        }

        Display(l, w * 0.75f, top + 0.03f, d.RoofY - 0.03f, back);
    }

    /// <summary>The destination display: a dark box with a line of amber "lettering".</summary>
    private static void Display(BusLayers l, float halfWidth, float y0, float y1, float z)
    {
        Slab(l.Trim, new(-halfWidth, y0, z - 0.01f), new(halfWidth, y1, z + 0.012f), Rubber);
        var glyphs = new[] { 0.09f, 0.06f, 0.1f, 0.05f, 0.08f, 0.1f, 0.06f, 0.09f, 0.07f };
        // This is a half-height: the first block fills 90% of the box and the later ones, at 0.7
        // of it, 63%. They go in the lamp layer, whose unlit material keeps them bright in the
        // dark.
        var h = (y1 - y0) * 0.45f;
        var yMid = (y0 + y1) / 2f;
        var x = -halfWidth + 0.12f;
        Slab(l.Lamps, new(x, yMid - h, z + 0.013f), new(x + 0.16f, yMid + h, z + 0.02f), DisplayAmber);
        x += 0.3f;
        foreach (var g in glyphs)
        {
            // Stops at the first block that would come within 8 cm of the box's edge, so a narrow
            // display shows a shorter line. With a half-width of 0.7 the blocks start at -0.28;
            // seven fit, and the eighth would end at 0.70, past the limit of 0.62.
            if (x + g > halfWidth - 0.08f)
            {
                break;
            }

            Slab(l.Lamps, new(x, yMid - h * 0.7f, z + 0.013f), new(x + g, yMid + h * 0.7f, z + 0.02f), DisplayAmber);
            x += g + 0.05f;
        }
    }

    /// <summary>
    /// Serves both ends: z is the end's face and dir points away from the bus, so the depth offsets
    /// flip at the rear. Slab takes its corners in either order, so the flipped ones need no
    /// sorting.
    /// </summary>
    private static void Bumper(BusDesign d, BusLayers l, float z, float dir)
    {
        var hw = d.HalfWidth;
        if (d.Style == BusStyle.Retro)
        {
            Slab(l.Trim, new(-hw - 0.02f, d.SkirtY - 0.06f, z - dir * 0.04f), new(hw + 0.02f, d.SkirtY + 0.1f, z + dir * 0.1f), Chrome);
            foreach (var x in new[] { -0.6f, 0.6f })
            {
                Slab(l.Trim, new(x - 0.06f, d.SkirtY - 0.06f, z), new(x + 0.06f, d.SkirtY + 0.28f, z + dir * 0.13f), Chrome);
            }

            return;
        }

        Slab(l.Trim, new(-hw - 0.01f, d.SkirtY - 0.08f, z - dir * 0.05f), new(hw + 0.01f, d.SkirtY + 0.22f, z + dir * 0.09f), BumperGrey);
    }

    /// <summary>The middle of each headlamp's face, left and right: where its light comes from at night.</summary>
    public static Vector3[] HeadlampSpots(BusDesign d)
    {
        // These figures restate what Headlamps draws. For City and Coach, the two lamps cover 0.20
        // to 0.58 in from w, with their middle at 0.39, and their height centres on 0.42 + 0.01 =
        // 0.43 above the skirt. The spots sit 5 cm ahead of the body, at or just in front of the
        // lamp faces.
        var w = d.HalfWidth - d.CornerRadius;
        var (x, y) = d.Style switch
        {
            BusStyle.Retro => (w - 0.22f, 0.85f),
            BusStyle.Midi => (w - 0.28f, d.SkirtY + 0.47f),
            _ => (w - 0.39f, d.SkirtY + 0.43f),
        };
        return [new(-x, y, d.HalfLength + 0.05f), new(x, y, d.HalfLength + 0.05f)];
    }

    /// <summary>The middle of each tail lamp's face, left and right.</summary>
    public static Vector3[] TailLampSpots(BusDesign d)
    {
        // Follows the lamps drawn in Rear: 0.15 is halfway between their edges at 0.06 and 0.24,
        // and 0.575 halfway between 0.30 and 0.85 above the skirt.
        var w = d.HalfWidth - d.CornerRadius;
        var (x, y) = d.Style == BusStyle.Retro ? (w - 0.18f, 0.8f) : (w - 0.15f, d.SkirtY + 0.575f);
        return [new(-x, y, -d.HalfLength - 0.03f), new(x, y, -d.HalfLength - 0.03f)];
    }

    private static void Headlamps(BusDesign d, BusLayers l, float w, float hl)
    {
        // Retro lamps have a fixed height above the ground, while the others move with the skirt.
        // HeadlampSpots holds the same numbers and must change with these.
        var y = d.Style == BusStyle.Retro ? 0.85f : d.SkirtY + 0.42f;
        foreach (var sx in new[] { -1f, 1f })
        {
            switch (d.Style)
            {
                case BusStyle.Retro:
                    CylinderZ(l.Trim, new(sx * (w - 0.22f), y, hl + 0.02f), 0.14f, 0.05f, 14, Chrome);
                    CylinderZ(l.Lamps, new(sx * (w - 0.22f), y, hl + 0.04f), 0.11f, 0.02f, 14, Headlamp);
                    CylinderZ(l.Lamps, new(sx * (w - 0.05f), y - 0.25f, hl + 0.02f), 0.05f, 0.03f, 10, Indicator);
                    break;
                case BusStyle.Midi:
                    // Tilting by sx mirrors the lamps: the outer end is raised by about 7 degrees
                    // on both sides.
                    l.Lamps.AddBox(new(sx * (w - 0.28f), y + 0.05f, hl + 0.01f), new(0.42f, 0.13f, 0.03f), Headlamp,
                        Quaternion.CreateFromAxisAngle(Vector3.UnitZ, sx * 0.12f));
                    Slab(l.Lamps, new(sx * (w - 0.02f), y - 0.02f, hl), new(sx * (w - 0.1f), y + 0.1f, hl + 0.02f), Indicator);
                    break;
                default:
                    // The lamps begin exactly at the front face of this dark housing, so moving it
                    // forwards means moving them too, or it would swallow them.
                    Slab(l.Trim, new(sx * (w - 0.03f), y - 0.1f, hl), new(sx * (w - 0.62f), y + 0.12f, hl + 0.012f), Rubber);
                    Slab(l.Lamps, new(sx * (w - 0.2f), y - 0.07f, hl + 0.012f), new(sx * (w - 0.42f), y + 0.09f, hl + 0.02f), Headlamp);
                    Slab(l.Lamps, new(sx * (w - 0.44f), y - 0.05f, hl + 0.012f), new(sx * (w - 0.58f), y + 0.07f, hl + 0.02f), Headlamp);
                    Slab(l.Lamps, new(sx * (w - 0.06f), y - 0.07f, hl + 0.012f), new(sx * (w - 0.17f), y + 0.09f, hl + 0.02f), Indicator);
                    break;
            }
        }

        if (d.Style == BusStyle.Retro)
        {
            // Seven bars, 9 cm apart and 4 cm wide, cover the middle from -0.29 to 0.29.
            for (var k = -3; k <= 3; k++)
            {
                Slab(l.Trim, new(k * 0.09f - 0.02f, 0.55f, hl), new(k * 0.09f + 0.02f, 1.05f, hl + 0.03f), Chrome);
            }
        }
    }

    private static void Rear(BusDesign d, BusLayers l)
    {
        var hl = d.HalfLength;
        var w = d.HalfWidth - d.CornerRadius;
        // On Retro the painted panel stops at the sill and a second one in the roof colour goes on
        // above it; elsewhere a single panel covers the full height.
        var upperY = d.Style == BusStyle.Retro ? d.SillY : d.RoofY;
        Slab(l.Paint, new(-w, d.SkirtY, -hl), new(w, upperY, -hl + 0.06f), PaintWhite);
        if (d.Style == BusStyle.Retro)
        {
            Slab(l.Trim, new(-w, d.SillY, -hl), new(w, d.RoofY, -hl + 0.06f), d.Roof);
        }

        // The rear window is an opaque pane laid 1.2 cm proud of the solid panel, so nothing shows
        // through it and the panel needs no hole.
        Slab(l.Trim, new(-w + 0.25f, d.SillY + 0.35f, -hl - 0.012f), new(w - 0.25f, d.WindowTopY - 0.05f, -hl), DarkPane);
        foreach (var sx in new[] { -1f, 1f })
        {
            if (d.Style == BusStyle.Retro)
            {
                CylinderZ(l.Lamps, new(sx * (w - 0.18f), 0.8f, -hl - 0.01f), 0.09f, 0.03f, 12, TailLamp);
                CylinderZ(l.Lamps, new(sx * (w - 0.18f), 1.02f, -hl - 0.01f), 0.06f, 0.03f, 10, Indicator);
                continue;
            }

            Slab(l.Trim, new(sx * (w - 0.03f), d.SkirtY + 0.26f, -hl - 0.01f), new(sx * (w - 0.27f), d.SkirtY + 1.06f, -hl), Rubber);
            Slab(l.Lamps, new(sx * (w - 0.06f), d.SkirtY + 0.3f, -hl - 0.015f), new(sx * (w - 0.24f), d.SkirtY + 0.85f, -hl), TailLamp);
            Slab(l.Lamps, new(sx * (w - 0.06f), d.SkirtY + 0.87f, -hl - 0.015f), new(sx * (w - 0.24f), d.SkirtY + 1.02f, -hl), Indicator);
        }

        if (d.Style != BusStyle.Retro)
        {
            // Five slats, each 5 cm high with 5 cm between them, reach from 0.35 to 0.80 above the
            // skirt.
            for (var k = 0; k < 5; k++)
            {
                var y = d.SkirtY + 0.35f + k * 0.1f;
                Slab(l.Trim, new(-0.7f, y, -hl - 0.02f), new(0.7f, y + 0.05f, -hl), Rubber);
            }
        }

        Slab(l.Trim, new(-0.26f, d.SkirtY + 0.04f, -hl - 0.115f), new(0.26f, d.SkirtY + 0.15f, -hl - 0.1f), Plate);
        Bumper(d, l, -hl, -1f);
    }

    private static void Underbody(BusDesign d, BusLayers l)
    {
        // Keeps the dark underside between the wheels, using the rear wheel width for the full
        // length of the bus.
        var x = d.HalfWidth - 0.08f - d.RearWheelWidth;
        // The top stays at least 8 cm under the floor, so a low floor with a high skirt doesn't
        // let this box rise into the cabin.
        var top = Math.Min(d.SkirtY + 0.06f, d.FloorY - 0.08f);
        Slab(l.Trim, new(-x, 0.2f, -d.HalfLength + 0.2f), new(x, top, d.HalfLength - 0.2f), WellDark);
    }

    private static void Mirrors(BusDesign d, BusLayers l)
    {
        var hl = d.HalfLength;
        foreach (var sx in new[] { -1f, 1f })
        {
            var x = sx * d.HalfWidth;
            if (d.Style is BusStyle.City or BusStyle.Coach)
            {
                // arms over the windscreen corners with the glass hanging in front
                var armY = d.RoofY - 0.1f;
                // The arm starts 10 cm behind the roof's front edge, which a rake moves back, but
                // still ends 30 cm ahead of the body; a stronger rake therefore makes it longer.
                var back = hl - d.WindscreenRake - 0.1f;
                Slab(l.Trim, new(x - sx * 0.06f, armY - 0.025f, back), new(x + sx * 0.2f, armY + 0.025f, back + 0.05f), Rubber);
                Slab(l.Trim, new(x + sx * 0.17f, armY - 0.025f, back), new(x + sx * 0.22f, armY + 0.025f, hl + 0.3f), Rubber);
                Slab(l.Trim, new(x + sx * 0.14f, armY - 0.42f, hl + 0.26f), new(x + sx * 0.25f, armY, hl + 0.34f), Rubber);
                Slab(l.Trim, new(x + sx * 0.13f, armY - 0.4f, hl + 0.3f), new(x + sx * 0.26f, armY - 0.1f, hl + 0.36f), Rubber);
            }
            else
            {
                // The remaining styles carry their mirrors on the side wall, 35 cm above the sill
                // and 35 cm behind the front.
                var y = d.SillY + 0.35f;
                var z = hl - 0.35f;
                Slab(l.Trim, new(x, y - 0.02f, z - 0.02f), new(x + sx * 0.22f, y + 0.02f, z + 0.02f), d.Style == BusStyle.Retro ? Chrome : Rubber);
                Slab(l.Trim, new(x + sx * 0.18f, y - 0.2f, z - 0.04f), new(x + sx * 0.27f, y + 0.14f, z + 0.06f), Rubber);
            }
        }
    }

    private static void RoofEquipment(BusDesign d, BusLayers l)
    {
        // Fittings start 1 or 2 cm below the top so that no gap shows under them, and they rise
        // above Info.Height, by as much as 30 cm on City.
        var top = d.Info.Height;
        switch (d.Style)
        {
            // The pods' Z values are fixed and don't follow the bus's length: with a half-length
            // under 5.2 the rear one would hang out past the tail.
            case BusStyle.City:
                Slab(l.Trim, new(-0.85f, top - 0.02f, -2.8f), new(0.85f, top + 0.24f, 0.2f), RoofPod);
                Slab(l.Trim, new(-0.7f, top - 0.02f, -5.2f), new(0.7f, top + 0.3f, -3.6f), RoofPod);
                break;
            case BusStyle.Coach:
                Slab(l.Trim, new(-0.9f, top - 0.02f, -2.2f), new(0.9f, top + 0.2f, 0.6f), RoofPod);
                break;
            case BusStyle.Midi:
                Slab(l.Trim, new(-0.7f, top - 0.02f, -3.6f), new(0.7f, top + 0.2f, -1.6f), RoofPod);
                break;
            default:
                foreach (var x in new[] { -0.5f, 0f, 0.5f })
                {
                    Slab(l.Lamps, new(x - 0.05f, top - 0.01f, d.HalfLength - 0.5f), new(x + 0.05f, top + 0.05f, d.HalfLength - 0.4f), Indicator);
                }

                break;
        }
    }
}
