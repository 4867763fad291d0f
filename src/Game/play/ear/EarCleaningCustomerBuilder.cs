/*
 * Assembles the customer's object tree in code. Build adds the components, links them to the
 * manager, then fills the outside, canal and cross-section views in turn. Each view's method
 * creates objects through LevelArt, adds colliders and dirt components, and stores the results on
 * the customer's components. One seeded generator passes through the hair, canal and cross-section
 * steps, so the order of construction is part of the layout. Flakes and crumbs start inactive and
 * marked Cleaned.
 */
using System.Numerics;
using Engine;
using Game.Data;
using Game.Framework.Effects;
using Game.Play.Dirt;
using Game.Play.Ear.Holes;
using Game.Play.Level;

namespace Game.Play.Ear;

/// <summary>
/// The customer of the level scene: the head, the outer ear with its dust and wax layers, the
/// canal seen through the lens with its loose dirt, and the cross-section. Dirt starts hidden;
/// placement shows what the order needs.
/// </summary>
public static class EarCleaningCustomerBuilder
{
    /// <summary>
    /// Art pixels per world unit. Dividing a pixel distance by it gives world units: the canal's
    /// 396 pixels become 396 / 38.4 = 10.3125.
    /// </summary>
    public const float Ppu = 38.4f;
    // offsets on the ear art, in world units from the ear's centre
    public static readonly Vector2 RubbishOffset = new(-50f / Ppu, 50f / Ppu);
    /// <summary>
    /// 0.625 units above the canal's centre. The eardrum, its guards, the random rings, the wall
    /// points and the copper plates are placed from it and move with it, while the lumps and plugs
    /// have fixed canal coordinates and do not.
    /// </summary>
    public static readonly Vector2 DrumOffset = new(0f, 24f / Ppu);
    /// <summary>
    /// CanalMaskSprite reaches this same radius from its own texel count, so change the two
    /// together.
    /// </summary>
    public const float CanalRadius = 396f / Ppu;
    /// <summary>The canal view's eardrum as drawn (the art's ellipse), half width and half height in world units.</summary>
    public static readonly Vector2 DrumRadii = new(92f / Ppu, 84f / Ppu);
    /// <summary>The eardrum's tag in both views; the tools' eardrum guards count a touch of it.</summary>
    public const string CochleaTag = "cochlea";

    /// <summary>
    /// Sorting orders, higher drawn on top. The gaps are in use: EarHairBuilder draws at
    /// OrderRubbish + 1 and + 2, that is 17 and 18, which must stay below OrderLens so that the
    /// lens covers the outer ear.
    /// </summary>
    public const int OrderHead = 0, OrderHair = 5, OrderEar = 10, OrderDust = 14, OrderRubbish = 16;
    /// <summary>
    /// OrderLens serves both the canal view and the cross-section. The stroke lines on the wall use
    /// OrderLoose + 1 = 37, just above the loose dirt.
    /// </summary>
    public const int OrderLens = 30, OrderCanalDirt = 34, OrderLoose = 36, OrderProhibit = 45, OrderRain = 110;
    /// <summary>A loose crumb nudged by its neighbours settles within a crumb or so instead of drifting out of the canal for good.</summary>
    public const float CrumbDrag = 5f;

    /// <summary>
    /// Builds the whole customer and registers it and its four view components on the manager,
    /// which is changed as a side effect besides the returned value.
    /// </summary>
    public static EarCleaningCustomer Build(EarCleaningManager manager)
    {
        // All random placement draws from this one sequence: two draws for each outer hair, four
        // for each flake, three for each crumb or canal hair. Adding, removing or reordering a
        // draw moves everything built after it.
        var rnd = new Random(20261226); // fixed layout, not gameplay randomness
        var customerObj = new GameObject("Customer");
        var ear = EarCleaningScene.EarCentre;

        LevelArt.Draw("Head", customerObj.Transform, "Head", new Vector2(0f, 4f), OrderHead);
        var hair = LevelArt.Draw("Hair", customerObj.Transform, "Hair", new Vector2(0f, 15.2f), OrderHair);

        // The components are added and handed to the manager before any view is built, because the
        // builders below write into their fields and lists.
        var customer = customerObj.AddComponent<EarCleaningCustomer>();
        manager.customer = customer;
        var auricle = customerObj.AddComponent<CustomerEarAuricle>();
        var earHair = customerObj.AddComponent<CustomerEarHair>();
        var inner = customerObj.AddComponent<CustomerInnerEar>();
        var crosscut = customerObj.AddComponent<CustomerCrosscutEar>();
        manager.customerEarAuricle = auricle;
        manager.customerEarHair = earHair;
        manager.customerInnerEar = inner;
        manager.customerCrosscutEar = crosscut;
        earHair.FaceHairSprite.Add(hair);

        BuildOutside(customer, auricle, ear);
        // BuildOutside must have run by now: it sets OutsideDirt and creates the EarHairs child
        // looked up here by name. Renaming that child or moving this call up would leave a null
        // behind the ! operators.
        EarHairBuilder.Build(earHair, customer.OutsideDirt!.Transform.Find("EarHairs")!, ear, rnd);
        EarHoleBuilder.Build(manager, customer);
        BuildWithin(customer, inner, ear, rnd);
        BuildCrosscut(customer, crosscut, rnd);

        var rain = LevelArt.Empty("RainEffect", customerObj.Transform, ear);
        // Seven sparkles at equal angles on an upright ellipse round the ear, 6 units to the side
        // and 7 up; the first sits at (6, 0).
        for (int i = 0; i < 7; i++)
        {
            float a = i * MathF.Tau / 7f;
            LevelArt.Draw("Sparkle" + i, rain.Transform, "Sparkle", new Vector2(MathF.Cos(a) * 6f, MathF.Sin(a) * 7f), OrderRain);
        }
        // Added after the sparkles, since SparkleBurst collects its child renderers once, in
        // Awake. A sparkle created later would not be animated.
        rain.AddComponent<SparkleBurst>();
        rain.SetActive(false);
        customer.RainEffect = rain;

        // Records the starting view only; this class does not switch off the root objects of the
        // canal or the cross-section.
        customer.domesForeign = EnumerateData.DomesForeign.Outside;
        return customer;
    }

    private static void BuildOutside(EarCleaningCustomer customer, CustomerEarAuricle auricle, Vector2 ear)
    {
        // This root stays at the customer's origin, so the ear art and the containers below add
        // the ear's position themselves. BuildWithin does the opposite and puts its root on the
        // ear.
        var outside = LevelArt.Empty("OutsideObj", customer.Transform, Vector2.Zero);
        customer.OutsideObj = outside;
        LevelArt.Draw("Auricle", outside.Transform, "Auricle", ear, OrderEar);
        customer.EarHoleObj = LevelArt.Empty("EarHoleObj", outside.Transform, ear);

        var dirt = LevelArt.Empty("OutsideDirt", outside.Transform, Vector2.Zero);
        customer.OutsideDirt = dirt;
        // Both dashed hints share this one material, so a change made to it through one hint shows
        // in the other.
        var dash = LevelArt.DashMaterial();

        var dust = LevelArt.Draw("earDust", dirt.Transform, "EarDust", ear, OrderDust, own: true);
        auricle.earDust = dust.GameObject.AddComponent<Dirt_EarDust>();
        auricle.earDust.dirtTips = DashedHint(dust.GameObject, dash);
        dust.GameObject.SetActive(false);

        var rubbish = LevelArt.Draw("earRubbish", dirt.Transform, "EarRubbish", ear + RubbishOffset, OrderRubbish, own: true);
        auricle.earRubbish = rubbish.GameObject.AddComponent<Dirt_EarRubbish>();
        auricle.earRubbish.dirtTips = DashedHint(rubbish.GameObject, dash);
        rubbish.GameObject.SetActive(false);

        var acnes = LevelArt.Empty("EarAcnes", dirt.Transform, ear);
        var pustules = LevelArt.Empty("EarPustules", dirt.Transform, ear);
        TreatmentDirtBuilder.Build(auricle, acnes.Transform, pustules.Transform);
        // ear hairs are filled in with their tools
        LevelArt.Empty("EarHairs", dirt.Transform, ear);
    }

    /// <summary>
    /// Puts the line drawer and the hint on the item itself. The tips type must match the kind of
    /// drawer added here; OutlineHint is the counterpart for sprite outlines.
    /// </summary>
    private static DirtTips DashedHint(GameObject item, Material dash)
    {
        var drawer = item.AddComponent<DrawDashedLine>();
        drawer._material = dash;
        var tips = item.AddComponent<DirtTips>();
        tips.tipsType = EnumerateData.TipsType.DashedLine;
        tips.target = item.Transform;
        return tips;
    }

    private static DirtTips OutlineHint(GameObject item)
    {
        item.AddComponent<SpriteOutLine>();
        var tips = item.AddComponent<DirtTips>();
        tips.tipsType = EnumerateData.TipsType.SpriteOutLine;
        tips.target = item.Transform;
        return tips;
    }

    /// <summary>
    /// Picks an angle, then a distance between r0 and r1, using two draws. The distance is uniform
    /// along the radius rather than over the area, so points lie denser toward the inner edge.
    /// </summary>
    private static Vector2 InRing(Random rnd, Vector2 centre, float r0, float r1)
    {
        float a = (float)(rnd.NextDouble() * MathF.Tau);
        float r = r0 + (float)rnd.NextDouble() * (r1 - r0);
        return centre + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
    }

    private static void BuildWithin(EarCleaningCustomer customer, CustomerInnerEar inner, Vector2 ear, Random rnd)
    {
        // the canal's centre is the tools' reference point: everything inside sits around it
        var within = LevelArt.Empty("WithinObj", customer.Transform, ear);
        // From here on, positions are local to the canal's centre. DirtObj sits at zero within it,
        // so its children use the same coordinates.
        customer.WithinObj = within;
        LevelArt.Draw("CanalView", within.Transform, "CanalView", Vector2.Zero, OrderLens);
        var mask = LevelArt.Empty("CanalMask", within.Transform, Vector2.Zero).AddComponent<SpriteMask>();
        mask.Sprite = CanalMaskSprite();
        var drum = DrumOffset;

        var dirtObj = LevelArt.Empty("DirtObj", within.Transform, Vector2.Zero);
        customer.DirtObj = dirtObj;

        var cochlea = LevelArt.Empty("cochlea", within.Transform, drum);
        cochlea.Tag = CochleaTag;
        // the danger zone is the eardrum as drawn, not a round zone round it
        var drumCollider = cochlea.AddComponent<PolygonCollider2D>();
        // Twenty-four corners stand 15 degrees apart on the ellipse. The straight edges between
        // them cut inside the curve by less than 1 percent, about 0.02 units at the widest.
        drumCollider.Points = Ellipse(DrumRadii, 24);
        drumCollider.IsTrigger = true;
        customer.cochlea = cochlea;

        // Two round guards about the eardrum, of radius 3 and 3.8, both wider than its drawn half
        // width of about 2.4. The smaller is entry 0 and starts active; the larger is entry 1 and
        // starts off.
        for (int i = 0; i < 2; i++)
        {
            var guard = LevelArt.Empty("CochleaCollider" + i, within.Transform, drum);
            guard.Tag = "cochleaCollider";
            guard.Layer = CanalDirtBuilder.GuardLayer;
            guard.AddComponent<CircleCollider2D>().Radius = i == 0 ? 3f : 3.8f;
            guard.SetActive(i == 0);
            inner.CochleaCollider.Add(guard);
        }

        // Two units below the canal's lower edge, at y = -12.3125, so it lies outside the opening.
        customer.ToolInitPoint = LevelArt.Empty("ToolInitPoint", within.Transform, new Vector2(0f, -CanalRadius - 2f));
        inner.WithinHairTran = LevelArt.Empty("WithinHairTran", within.Transform, new Vector2(0f, -4f)).Transform;

        // the four dirt layers of the sticks, each its own texture
        inner.OutsideDetritus = Layer("OutsideDetritus", dirtObj, new Vector2(-3.8f, -5.4f), 0.7f);
        inner.WithinDetritus = Layer("WithinDetritus", dirtObj, new Vector2(5.6f, -3.2f), 0.55f);
        inner.WithinDetritus1 = Layer("WithinDetritus1", dirtObj, new Vector2(-5.8f, 4f), 0.55f);
        inner.InnerDetritus = Layer("InnerDetritus", dirtObj, drum + new Vector2(0f, -5.4f), 0.45f);

        // every loose item lies within the tools' reach and clear of the eardrum
        for (int i = 0; i < 7; i++) inner.dirt_SoftSpoonDirt.Add(Flake("SoftSpoonDirt" + i, dirtObj, InRing(rnd, drum, 4.5f, 8f), rnd));
        // The rings are centred on the drum. Their smallest radius, 4, keeps item centres outside
        // the wider guard of 3.8; their largest, 8, reaches at most 8 + 0.625 = 8.625 from the
        // canal's centre, inside its 10.3125.
        for (int i = 0; i < 7; i++) inner.dirt_WaxHookSoftSpoonDirt.Add(Flake("WaxHookSoftSpoonDirt" + i, dirtObj, InRing(rnd, drum, 4.5f, 8f), rnd));
        for (int i = 0; i < 7; i++) inner.dirt_WithinDetritus.Add(Flake("WithinDetritus" + i, dirtObj, InRing(rnd, drum, 4f, 6f), rnd));
        // Crumbs come in three sizes, 1, 0.8 and 0.5, with more of them the finer they are: 11, 29
        // and 39. Changing a count also shifts the later random pieces, down to the flakes of the
        // cross-section.
        for (int i = 0; i < 11; i++) inner.dirt_OutsideDetritus.Add(Crumb("OutsideCrumb" + i, dirtObj, InRing(rnd, drum, 6.5f, 8f), 1f, rnd));
        for (int i = 0; i < 29; i++) inner.dirt_MiddleDetritus.Add(Crumb("MiddleCrumb" + i, dirtObj, InRing(rnd, drum, 4.5f, 7f), 0.8f, rnd));
        for (int i = 0; i < 39; i++) inner.dirt_FineDetritus.Add(Crumb("FineCrumb" + i, dirtObj, InRing(rnd, drum, 4f, 8f), 0.5f, rnd));

        // wax on the wall: lumps on strands pointing up, plugs on threads hanging down, plates above the drum
        var wall = dirtObj.Transform;
        // The wax on the wall is placed by hand and takes nothing from the generator, so these
        // positions can be edited without disturbing the random pieces.
        inner.dirt_SpoonDirtItem.Add(CanalDirtBuilder.Lump("SpoonDirt0", wall, new Vector2(-5.8f, -4.6f), 15f, 1));
        inner.dirt_SpoonDirtItem.Add(CanalDirtBuilder.Lump("SpoonDirt1", wall, new Vector2(5.4f, -4.8f), -15f, 2));
        inner.dirt_SpoonDirtItem.Add(CanalDirtBuilder.Lump("SpoonDirt2", wall, new Vector2(-6.8f, 0.2f), 10f, 1));
        inner.dirt_SpoonDirtItem.Add(CanalDirtBuilder.Lump("SpoonDirt3", wall, new Vector2(6.6f, -0.4f), -10f, 1));
        inner.dirt_WaxHookSpoonDirtItem.Add(CanalDirtBuilder.Lump("WaxHookSpoonDirt0", wall, new Vector2(-3.6f, -6.2f), 20f, 2));
        inner.dirt_WaxHookSpoonDirtItem.Add(CanalDirtBuilder.Lump("WaxHookSpoonDirt1", wall, new Vector2(3.4f, -6.4f), -20f, 1));
        inner.dirt_WaxHookSpoonDirtItem.Add(CanalDirtBuilder.Lump("WaxHookSpoonDirt2", wall, new Vector2(-7.4f, -2.4f), 5f, 1));
        inner.dirt_CurvedTweezersDirt.Add(CanalDirtBuilder.Plug("TweezersDirt0", wall, new Vector2(-5.6f, 2.6f), 160f, -160f));
        inner.dirt_CurvedTweezersDirt.Add(CanalDirtBuilder.Plug("TweezersDirt1", wall, new Vector2(5.8f, 2.2f), 165f, -165f));
        inner.dirt_CurvedTweezersDirt.Add(CanalDirtBuilder.Plug("TweezersDirt2", wall, new Vector2(-4.2f, -2.6f), 180f));
        inner.dirt_NewCurvedTweezersDirt.Add(CanalDirtBuilder.Plug("NewTweezersDirt0", wall, new Vector2(-6.2f, 3.8f), 170f, -170f));
        inner.dirt_NewCurvedTweezersDirt.Add(CanalDirtBuilder.Plug("NewTweezersDirt1", wall, new Vector2(6.0f, 3.6f), 175f));
        inner.dirt_NewCurvedTweezersDirt.Add(CanalDirtBuilder.Plug("NewTweezersDirt2", wall, new Vector2(4.6f, -2.0f), 170f, -170f));
        // Unlike the lumps and plugs, plates are offset from the drum: the first lands at (-1.7,
        // 5.825) in canal coordinates.
        inner.dirt_CopperShovelDirt.Add(CanalDirtBuilder.Plate("CopperPlate0", wall, drum + new Vector2(-1.7f, 5.2f), 3));
        inner.dirt_CopperShovelDirt.Add(CanalDirtBuilder.Plate("CopperPlate1", wall, drum + new Vector2(1.9f, 6.4f), 2));

        for (int i = 0; i < 4; i++)
        {
            var hair = LevelArt.Draw("WithinHair" + i, dirtObj.Transform, "CanalHair", InRing(rnd, drum, 4.5f, 6.5f), OrderLoose);
            hair.Transform.LocalRotation = (float)(rnd.NextDouble() * 360.0);
            var edge = hair.GameObject.AddComponent<EdgeCollider2D>();
            // The edge runs from the hair's root 2.8 units along its own up axis, so it turns with
            // the random rotation set above.
            edge.Points = [new Vector2(0f, 0f), new Vector2(0f, 2.8f)];
            var body = hair.GameObject.AddComponent<Rigidbody2D>();
            // Kinematic, so forces and collisions do not move the hair as they do the crumbs.
            body.BodyType = RigidbodyType2D.Kinematic;
            var item = hair.GameObject.AddComponent<Dirt_WithinHair>();
            item.collider2D = edge;
            item.rigidbody2D = body;
            // Called once the collider and body are assigned, so that it has both to work with.
            // Crumb keeps the same order.
            item.SetCollider(false);
            hair.GameObject.SetActive(false);
            inner.dirt_WithinHair.Add(item);
        }

        // An outer ring of 8 points and an inner ring of 6, both round the drum.
        Peripherals(inner.peripheralPoints, "Peripheral", dirtObj, drum, 7.6f, 8);
        Peripherals(inner.InsidePeripherals, "InsidePeripheral", dirtObj, drum, 5.4f, 6);
        // Holds the same point objects as the two lists, outer ring first. The references are
        // copied once, so a point added later to either list would not appear here.
        inner.AllPeripherals.AddRange(inner.peripheralPoints);
        inner.AllPeripherals.AddRange(inner.InsidePeripherals);

        customer.ProhibitTwinkle.Add(Prohibit("ProhibitWithin", within, drum, 1f));
    }

    /// <summary>
    /// Corner points of an ellipse about the origin, counter-clockwise from the right. With 24
    /// corners, point 6 is at 90 degrees, that is (0, radii.Y).
    /// </summary>
    private static Vector2[] Ellipse(Vector2 radii, int corners)
    {
        var points = new Vector2[corners];
        for (int i = 0; i < corners; i++)
        {
            float a = i * MathF.Tau / corners;
            points[i] = new Vector2(MathF.Cos(a) * radii.X, MathF.Sin(a) * radii.Y);
        }
        return points;
    }

    /// <summary>The canal's opening as a mask: the canal tools show only inside it.</summary>
    private static Sprite CanalMaskSprite()
    {
        // At Ppu / 4 = 9.6 texels per unit, 99 texels span 99 / 9.6 = 10.3125 units, equal to
        // CanalRadius. The coarse disc saves filling one of 396 texels radius.
        const int r = 99;
        var disc = LevelArt.Disc(r);
        disc.Name = "CanalMask";
        // 99 texels at a quarter of the art's scale: the canal's 396 pixels
        return Sprite.Create(disc, Ppu / 4f);
    }

    private static GameObject Layer(string name, GameObject parent, Vector2 at, float scale)
    {
        // Every layer loads the same CanalDirt art, as does the wax of the cross-section. Without
        // a private texture, erasing one would erase the others too.
        var r = LevelArt.Draw(name, parent.Transform, "CanalDirt", at, OrderCanalDirt, own: true);
        r.Transform.LocalScale = new Vector3(scale, scale, 1f);
        r.GameObject.SetActive(false);
        return r.GameObject;
    }

    private static SoftSpoonDirt Flake(string name, GameObject parent, Vector2 at, Random rnd)
    {
        var r = LevelArt.Draw(name, parent.Transform, "Flake", at, OrderLoose);
        // Size varies from 0.8 to 1.3. The caller has already drawn the position, so size and then
        // rotation are the third and fourth draws for a flake.
        float s = 0.8f + (float)rnd.NextDouble() * 0.5f;
        r.Transform.LocalScale = new Vector3(s, s, 1f);
        r.Transform.LocalRotation = (float)(rnd.NextDouble() * 360.0);
        r.GameObject.AddComponent<Animation>().AddClip(FadeClip(), SoftSpoonDirt.DropClip);
        var item = r.GameObject.AddComponent<SoftSpoonDirt>();
        // not in play until placement chooses it
        item.Cleaned = true;
        item.dirtSprite = r;
        item.dirtTips = OutlineHint(r.GameObject);
        r.GameObject.SetActive(false);
        return item;
    }

    /// <summary>
    /// Despite its name the clip changes no colour: it shrinks the width and height from 1 to 0.4
    /// over 0.6 seconds. It carries the same name it is registered under in Flake.
    /// </summary>
    private static AnimationClip FadeClip()
        => new AnimationClip(SoftSpoonDirt.DropClip)
            .SetCurve("", "localScale.x", AnimationCurve.Linear((0f, 1f), (0.6f, 0.4f)))
            .SetCurve("", "localScale.y", AnimationCurve.Linear((0f, 1f), (0.6f, 0.4f)));

    private static Dirt_Detritus Crumb(string name, GameObject parent, Vector2 at, float scale, Random rnd)
    {
        var r = LevelArt.Draw(name, parent.Transform, "Crumb", at, OrderLoose);
        r.Transform.LocalScale = new Vector3(scale, scale, 1f);
        r.Transform.LocalRotation = (float)(rnd.NextDouble() * 360.0);
        var box = r.GameObject.AddComponent<BoxCollider2D>();
        // The size is in the crumb's own units and shrinks with its scale: a fine crumb at 0.5
        // covers 0.3 by 0.25.
        box.Size = new Vector2(0.6f, 0.5f);
        var body = r.GameObject.AddComponent<Rigidbody2D>();
        // Without gravity a crumb rests where it was placed until something pushes it.
        body.GravityScale = 0f;
        body.Drag = CrumbDrag;
        body.AngularDrag = CrumbDrag;
        var item = r.GameObject.AddComponent<Dirt_Detritus>();
        item.Cleaned = true;
        item.collider2D = box;
        item.rigidbody2D = body;
        item.dirtTips = OutlineHint(r.GameObject);
        item.SetCollider(false);
        r.GameObject.SetActive(false);
        return item;
    }

    /// <summary>
    /// Appends count wall points to the caller's list, evenly spaced on a circle, each with one
    /// hidden stroke line for ShowLine to reveal.
    /// </summary>
    private static void Peripherals(List<PeripheralPoint> into, string name, GameObject parent, Vector2 centre, float radius, int count)
    {
        for (int i = 0; i < count; i++)
        {
            // The half step keeps points off the horizontal axis on the right: 8 points start at
            // 22.5 degrees, 6 points at 30.
            float a = (i + 0.5f) * MathF.Tau / count;
            var at = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
            var p = LevelArt.Empty(name + i, parent.Transform, at);
            var point = p.AddComponent<PeripheralPoint>();
            point.Cleaned = true;
            var line = LevelArt.Draw("Line", p.Transform, "StrokeLine", Vector2.Zero, OrderLoose + 1);
            // Turns the line a quarter turn past the point's angle, so its own x axis runs along
            // the circle and its y axis faces the centre.
            line.Transform.LocalRotation = a * 180f / MathF.PI + 90f;
            line.GameObject.SetActive(false);
            point.Lines.Add(line.GameObject);
            // The point itself is hidden as well as its line, so it must be activated before
            // ShowLine can make the strokes visible.
            p.SetActive(false);
            into.Add(point);
        }
    }

    private static GameObject Prohibit(string name, GameObject parent, Vector2 at, float scale)
    {
        var r = LevelArt.Draw(name, parent.Transform, "ProhibitZone", at, OrderProhibit);
        r.Transform.LocalScale = new Vector3(scale, scale, 1f);
        r.GameObject.SetActive(false);
        return r.GameObject;
    }

    private static void BuildCrosscut(EarCleaningCustomer customer, CustomerCrosscutEar crosscut, Random rnd)
    {
        var centre = new Vector2(0f, 3f);
        // Converts a pixel of the cross-section art, counted from the top left with y downward, to
        // a position under the root. Pixel (540, 550) is the centre; (838, 512) gives about (7.76,
        // 3.99).
        Vector2 Px(float x, float y) => centre + new Vector2((x - 540f) / Ppu, (550f - y) / Ppu);

        var cross = LevelArt.Empty("CrosscutObj", customer.Transform, Vector2.Zero);
        // drawn opening to the left; shown mirrored so tools come in from the right, toward the drum on the left
        cross.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        // Everything parented to this root is mirrored with it, so children are placed in the
        // art's unmirrored coordinates. The drum at local x 7.76 therefore shows at -7.76.
        customer.CrosscutObj = cross;
        LevelArt.Draw("Crosscut", cross.Transform, "Crosscut", centre, OrderLens);
        customer.CochleaToolInitPoint = LevelArt.Empty("CochleaToolInitPoint", cross.Transform, Px(40f, 555f)).Transform;
        // With the next point this marks a span of 618 - 452 = 166 pixels, about 4.3 units, at the
        // middle of the art.
        customer.CrosscutUpTran = LevelArt.Empty("CrosscutUpTran", cross.Transform, Px(540f, 452f)).Transform;
        customer.CrosscutDownTran = LevelArt.Empty("CrosscutDownTran", cross.Transform, Px(540f, 618f)).Transform;

        var wax = LevelArt.Draw("CrosscutEarDirt", cross.Transform, "CanalDirt", Px(600f, 515f), OrderCanalDirt, own: true);
        wax.Transform.LocalScale = new Vector3(0.55f, 0.55f, 1f);
        wax.GameObject.SetActive(false);
        crosscut.CrosscutEarDirt = wax.GameObject;

        for (int i = 0; i < 7; i++)
        {
            // Lumps step 90 pixels along the canal with up to 30 of jitter, so neighbours stay at
            // least 60 apart. The last reaches 730 at most, short of the drum's collider, which
            // starts at 823.
            float x = 160f + i * 90f + (float)rnd.NextDouble() * 30f;
            // Keeps the height within 500 to 580 pixels, between the upper and lower points set
            // above.
            float y = 540f + ((float)rnd.NextDouble() - 0.5f) * 80f;
            var lump = Flake("CrosscutFlake" + i, cross, Px(x, y), rnd);
            // drawn from the side the lumps are seen closer up than in the canal view
            lump.Transform.LocalScale *= 1.8f;
            crosscut.dirt_softSpoonDirts.Add(lump);
        }

        // Added after the canal's zone, because BuildWithin runs first; the order of the list
        // follows the order of those calls.
        customer.ProhibitTwinkle.Add(Prohibit("ProhibitCrosscut", cross, Px(840f, 512f), 0.9f));

        // wax plates stuck to the canal's lower wall, well short of the drum
        foreach (var (x, i) in new[] { (300f, 0), (470f, 1) })
            crosscut.dirt_copperShovelDirts.Add(CanalDirtBuilder.Plate("CrosscutPlate" + i, cross.Transform, Px(x, 600f), 3));

        // Carries the same tag as the canal's eardrum, so a check by tag covers both views. Seen
        // from the side the drum is a thin upright box, about 0.78 by 6 units, instead of an
        // ellipse.
        var drum = LevelArt.Empty("cochlea", cross.Transform, Px(838f, 512f));
        drum.Tag = CochleaTag;
        var drumBox = drum.AddComponent<BoxCollider2D>();
        drumBox.Size = new Vector2(30f / Ppu, 230f / Ppu);
        drumBox.IsTrigger = true;
    }
}
