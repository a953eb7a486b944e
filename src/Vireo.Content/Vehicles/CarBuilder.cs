/*
 * Turns the measurements of a car model into a template whose y is measured up from the ground,
 * with z forward and negative x on the left. Build calls BuildShell for everything physical and
 * visible, then adds the controller and looks up the centre of mass by its child name. The
 * collision hull and the painted body are both extruded by Prism from the same Profile, so they
 * keep the same shape. Most other parts are placed from the waist, the height where the lower body
 * ends and the cabin starts (clearance plus body height), so a change to either value moves them
 * together.
 */
using Vireo.Vehicles;

namespace Vireo.Content.Vehicles;

/// <summary>
/// Builds a low-poly car template from a <see cref="CarModel"/>: painted body and cabin, windows,
/// bumpers, side mirrors, lamps, an optional driver, body colliders, four wheel colliders on tagged
/// child objects with their wheel models, a centre of mass and the hood and wheel camera points.
/// </summary>
public static class CarBuilder
{
    /// <summary>
    /// These names are given to the child objects below the root, and other code can find the parts
    /// by them.
    /// </summary>
    public const string BodyName = "Body";
    public const string SideMirrorLeft = "Side Mirror L";
    public const string SideMirrorRight = "Side Mirror R";
    public const string DriverName = "Driver";
    public const string CenterOfMassName = "Center Of Mass";

    private static readonly Color Glass = new(0.12f, 0.16f, 0.22f);
    private static readonly Color Trim = new(0.13f, 0.13f, 0.14f);
    private static readonly Color Chrome = new(0.75f, 0.77f, 0.8f);

    /// <summary>How much higher than the clearance the underside is at the bumpers, at most, in metres.</summary>
    private const float EndRise = 0.32f;

    /// <summary>A dormant template; <see cref="VehicleManager.Spawn"/> or Instantiate brings copies to life.</summary>
    public static SceneObject Build(CarModel model, AudioClip? engineSound = null)
    {
        var root = BuildShell(model);
        var car = root.AddComponent<CarController>();
        car.Tuning = model.Tuning;
        car.EngineClip = engineSound;
        // Relies on BuildShell having added a child under this exact name. The null-forgiving mark
        // only silences the compiler, so dropping or renaming that child would leave the
        // controller without its point.
        car.CenterOfMassPoint = root.Transform.Find(CenterOfMassName)!;
        return root;
    }

    /// <summary>A dormant template with everything but a controller: body, colliders, lamps, wheels, centre of mass and camera points.</summary>
    public static SceneObject BuildShell(CarModel model)
    {
        var root = SceneObject.CreateTemplate(model.Name);
        root.Tag = "Player";
        var body = root.AddComponent<RigidBody>();
        body.Mass = model.Tuning.Mass;
        body.AngularDrag = 0.05f;
        body.Drag = 0f;
        AddColliders(root, model);
        AddBody(root, model);
        AddLamps(root, model);
        if (model.Driver)
        {
            AddDriver(root, model);
        }

        AddWheels(root, model);
        VehicleParts.Point(CenterOfMassName, root.Transform, new Vector3(0f, model.CenterOfMassHeight, 0.05f));
        var cabinFront = model.CabinOffset + (model.CabinLength * 0.5f);
        var roof = model.Clearance + model.BodyHeight + model.CabinHeight;
        // Sits 0.2 below the roof and 0.25 behind the front edge of the cabin's base, so it
        // follows the cabin when a model changes its size or offset.
        VehicleParts.Point("Hood Camera", root.Transform, new Vector3(0f, roof - 0.2f, cabinFront - 0.25f)).AddComponent<HoodCameraPoint>();
        // Stands 0.25 outside the right flank and 0.6 behind the rear axle.
        VehicleParts.Point("Wheel Camera", root.Transform, new Vector3((model.Width * 0.5f) + 0.25f, model.Clearance + 0.25f, -model.WheelBase * 0.5f - 0.6f)).AddComponent<WheelCameraPoint>();
        return root;
    }

    // The lower body collides as the hull of its side profile. Its underside rises towards the
    // bumpers, like a real car's approach angle, so the nose and tail clear the road in the loop.
    private static void AddColliders(SceneObject root, CarModel m)
    {
        // Only the shape matters here, so the colour passed to Prism is arbitrary.
        var hull = new FlatMeshBuilder();
        Prism(hull, Profile(m), m.Width, Color.White);
        var lower = new SceneObject("Body Collider", root.Transform).AddComponent<MeshCollider>();
        lower.Mesh = hull.ToMesh(m.Name + " Hull");
        lower.Convex = true;

        var cabin = new SceneObject("Cabin Collider", root.Transform).AddComponent<BoxCollider>();
        cabin.Center = new Vector3(0f, m.Clearance + m.BodyHeight + (m.CabinHeight * 0.5f), m.CabinOffset);
        // The factor 0.86 matches the painted cabin, which AddBody insets by 7% of the width on
        // each side; change both together. The box keeps the full base length up to the roof and
        // so ignores the slope of the screens.
        cabin.Size = new Vector3(m.Width * 0.86f, m.CabinHeight, m.CabinLength);
    }

    /// <summary>Side profile of the lower body (z along the car, y up), in order round its edge.</summary>
    public static Vector2[] Profile(CarModel m)
    {
        // With length 4, wheel base 2.5, clearance 0.2 and body height 0.6, the waist is at 0.8
        // and the ends at 0.47. The underside then runs flat at 0.2 between z = -1.25 and 1.25 and
        // climbs to 0.47 at z = ±2. The outline stays convex only if the wheel base is shorter
        // than the car and the ends lie below the upper corners, which takes a body height above
        // about 0.26.
        var half = m.Length * 0.5f;
        var axle = m.WheelBase * 0.5f;
        var waist = m.Clearance + m.BodyHeight;
        var ends = NoseBottom(m);
        return
        [
            new(-half, ends),
            new(-axle, m.Clearance),
            new(axle, m.Clearance),
            new(half, ends),
            new(half, waist - 0.14f),
            new(half - 0.3f, waist),
            new(-half + 0.2f, waist),
            new(-half, waist - 0.1f),
        ];
    }

    /// <summary>
    /// Takes 45% of the body height until EndRise caps it: a 0.6 body rises 0.27, and from about
    /// 0.71 upwards the rise stays at 0.32. Both the profile and the bumpers use this height, so
    /// the bumpers follow the nose and tail.
    /// </summary>
    private static float NoseBottom(CarModel m) => m.Clearance + MathF.Min(EndRise, m.BodyHeight * 0.45f);

    // A solid of the (z, y) profile extruded across the car's width.
    private static void Prism(FlatMeshBuilder mesh, Vector2[] profile, float width, Color color)
    {
        var h = width * 0.5f;
        // The average of the corners lies inside a convex profile. It serves as the reference for
        // telling outside from inside and as the shared tip of the triangles that close the two
        // flanks.
        var centre = Vector2.Zero;
        foreach (var p in profile)
        {
            centre += p / profile.Length;
        }

        for (var i = 0; i < profile.Length; i++)
        {
            var a = profile[i];
            // The modulo joins the last corner back to the first, which closes the outline.
            var b = profile[(i + 1) % profile.Length];
            var edge = b - a;
            // This is the edge turned by a quarter turn within the side plane. For the flat
            // underside the edge is (2.5, 0) in (z, y), which gives (0, -2.5, 0), pointing down.
            // The test below flips a normal that points towards the centre, so a profile listed in
            // the other direction works too.
            var outward = new Vector3(0f, -edge.X, edge.Y);
            if (Vector2.Dot(new Vector2(outward.Z, outward.Y), ((a + b) * 0.5f) - centre) < 0f)
            {
                outward = -outward;
            }

            mesh.Quad(new Vector3(-h, a.Y, a.X), new Vector3(h, a.Y, a.X), new Vector3(h, b.Y, b.X), new Vector3(-h, b.Y, b.X), outward, color);
            var c3 = new Vector3(0f, centre.Y, centre.X);
            // Each edge adds one triangle per flank, forming a fan around the centre. Both flanks
            // list their corners in the same order, so the direction passed along is what tells
            // them apart.
            mesh.Triangle(c3 with { X = h }, new Vector3(h, a.Y, a.X), new Vector3(h, b.Y, b.X), Vector3.UnitX, color);
            mesh.Triangle(c3 with { X = -h }, new Vector3(-h, a.Y, a.X), new Vector3(-h, b.Y, b.X), -Vector3.UnitX, color);
        }
    }

    private static void AddBody(SceneObject root, CarModel m)
    {
        var paint = new FlatMeshBuilder();
        var waist = m.Clearance + m.BodyHeight;
        var halfLength = m.Length * 0.5f;
        // The vertices stay white because the paint colour comes from the material. Body, cabin
        // and load bed share this one mesh, so they take the same paint, while the trim goes into
        // a second mesh with its own vertex colours.
        Prism(paint, Profile(m), m.Width, Color.White);

        var cabinBack = m.CabinOffset - (m.CabinLength * 0.5f);
        var cabinFront = m.CabinOffset + (m.CabinLength * 0.5f);
        var roof = waist + m.CabinHeight;
        var inset = m.Width * 0.07f;
        Cabin(paint, m.Width - (2f * inset), waist, roof, cabinBack, cabinFront, m.LoadBed, Color.White);
        if (m.LoadBed)
        {
            LoadBed(paint, m, cabinBack, waist);
        }

        var material = Material.Lit(m.Paint, "Car Paint");
        VehicleParts.MeshObject(BodyName, root.Transform, paint.ToMesh(m.Name + " Body"), material);

        var trim = new FlatMeshBuilder();
        // Needs the same width, heights and ends as the Cabin call above, since the panes are laid
        // just outside those walls.
        Windows(trim, m.Width - (2f * inset), waist, roof, cabinBack, cabinFront);
        // The bumper is 0.14 high and centred 0.04 below the end of the underside, so it covers
        // the lower edge from 0.11 below to 0.03 above. It is part of the trim mesh only and adds
        // nothing to the colliders.
        var bumper = NoseBottom(m) - 0.04f;
        trim.Box(new Vector3(0f, bumper, halfLength + 0.03f), new Vector3(m.Width + 0.04f, 0.14f, 0.16f), Trim);
        trim.Box(new Vector3(0f, bumper, -halfLength - 0.03f), new Vector3(m.Width + 0.04f, 0.14f, 0.16f), Trim);
        trim.Box(new Vector3(0f, waist - 0.16f, halfLength + 0.005f), new Vector3(m.Width * 0.45f, 0.14f, 0.04f), Chrome);
        VehicleParts.MeshObject("Trim", root.Transform, trim.ToMesh(m.Name + " Trim"), VehicleParts.Plain());

        foreach (var left in new[] { true, false })
        {
            var side = left ? -1f : 1f;
            var mirror = new FlatMeshBuilder();
            // The mesh is built around the origin and the object is moved into place afterwards,
            // so each mirror has its pivot at its own centre. It is 0.22 wide and centred 0.08
            // outside the flank, which leaves its inner 0.03 overlapping the car's width.
            mirror.Box(Vector3.Zero, new Vector3(0.22f, 0.12f, 0.1f), Trim);
            var obj = VehicleParts.MeshObject(left ? SideMirrorLeft : SideMirrorRight, root.Transform, mirror.ToMesh("Side Mirror"), VehicleParts.Plain());
            obj.Transform.LocalPosition = new Vector3(side * ((m.Width * 0.5f) + 0.08f), waist + 0.08f, cabinFront - 0.15f);
        }
    }

    // A cabin whose roof is shorter than its base: raked screens front and back.
    private static void Cabin(FlatMeshBuilder mesh, float width, float waist, float roof, float back, float front, bool uprightBack, Color color)
    {
        var h = width * 0.5f;
        // The roof gives up 20% of the cabin length at the front and 14% at the back. A cabin 2
        // long has a rake of 0.4 and a roof 1.32 long. A car with a load bed keeps its back wall
        // upright, so the roof then reaches the full way back. No floor is built, because the
        // cabin stands on the body.
        var rake = (front - back) * 0.2f;
        var roofFront = front - rake;
        var roofBack = uprightBack ? back : back + (rake * 0.7f);
        Vector3 P(float x, float y, float z) => new(x, y, z);
        mesh.Quad(P(-h, roof, roofBack), P(-h, roof, roofFront), P(h, roof, roofFront), P(h, roof, roofBack), Vector3.UnitY, color);
        mesh.Quad(P(-h, waist, front), P(h, waist, front), P(h, roof, roofFront), P(-h, roof, roofFront), new Vector3(0f, 0.5f, 1f), color);
        mesh.Quad(P(-h, waist, back), P(h, waist, back), P(h, roof, roofBack), P(-h, roof, roofBack), new Vector3(0f, 0.5f, -1f), color);
        mesh.Quad(P(-h, waist, back), P(-h, waist, front), P(-h, roof, roofFront), P(-h, roof, roofBack), -Vector3.UnitX, color);
        mesh.Quad(P(h, waist, back), P(h, waist, front), P(h, roof, roofFront), P(h, roof, roofBack), Vector3.UnitX, color);
    }

    private static void Windows(FlatMeshBuilder mesh, float width, float waist, float roof, float back, float front)
    {
        // The extra 0.01 lifts the side panes off the cabin walls, as two surfaces in one plane
        // would flicker.
        var h = (width * 0.5f) + 0.01f;
        // Must use the same 0.2 as Cabin, or the windscreen would no longer follow the slope of
        // the front wall.
        var rake = (front - back) * 0.2f;
        var low = waist + 0.06f;
        var high = roof - 0.06f;
        Vector3 P(float x, float y, float z) => new(x, y, z);
        var t = (high - waist) / (roof - waist);
        // Finds where the sloping front wall is at the pane's lower and upper edge, then moves
        // 0.01 outwards. With a cabin 0.6 high and a rake of 0.4, the edges lie at 10% and 90% of
        // the height, giving front - 0.03 and front - 0.35. The cabin must be higher than 0.12, or
        // the lower edge would reach the upper one.
        var frontLow = front + 0.01f - (rake * ((low - waist) / (roof - waist)));
        var frontHigh = front + 0.01f - (rake * t);
        mesh.Quad(P(-h + 0.08f, low, frontLow), P(h - 0.08f, low, frontLow), P(h - 0.08f, high, frontHigh), P(-h + 0.08f, high, frontHigh), new Vector3(0f, 0.5f, 1f), Glass);
        foreach (var side in new[] { -1f, 1f })
        {
            var x = side * h;
            mesh.Quad(P(x, low, back + 0.25f), P(x, low, front - 0.15f), P(x, high, front - rake - 0.05f), P(x, high, back + 0.3f), new Vector3(side, 0f, 0f), Glass);
        }

        mesh.Quad(P(-h + 0.1f, low, back - 0.01f), P(h - 0.1f, low, back - 0.01f), P(h - 0.1f, high, back - 0.01f + (rake * 0.5f)), P(-h + 0.1f, high, back - 0.01f + (rake * 0.5f)), new Vector3(0f, 0.3f, -1f), Glass);
    }

    private static void LoadBed(FlatMeshBuilder mesh, CarModel m, float cabinBack, float waist)
    {
        // Three walls, 0.28 high and 0.1 thick, stand on the waist with their outer faces flush
        // with the body. The cabin's back wall closes the fourth side, so the cabin must end ahead
        // of the tail. The walls are drawn but get no collider.
        var tail = -m.Length * 0.5f;
        var h = m.Width * 0.5f;
        var rim = waist + 0.28f;
        var length = cabinBack - tail;
        var centreZ = (cabinBack + tail) * 0.5f;
        mesh.Box(new Vector3(-h + 0.05f, (waist + rim) * 0.5f, centreZ), new Vector3(0.1f, rim - waist, length), Color.White);
        mesh.Box(new Vector3(h - 0.05f, (waist + rim) * 0.5f, centreZ), new Vector3(0.1f, rim - waist, length), Color.White);
        mesh.Box(new Vector3(0f, (waist + rim) * 0.5f, tail + 0.05f), new Vector3(m.Width, rim - waist, 0.1f), Color.White);
    }

    private static void AddLamps(SceneObject root, CarModel m)
    {
        var front = m.Length * 0.5f;
        var lampY = m.Clearance + m.BodyHeight - 0.17f;
        foreach (var side in new[] { -1f, 1f })
        {
            // Lamps are placed inwards from the flank. A brake lamp's outer edge ends 0.08 from
            // the side, where the indicator, 0.08 wide and flush with the flank, begins.
            var x = side * ((m.Width * 0.5f) - 0.25f);
            var head = Lamp(root, side < 0 ? "Head Light L" : "Head Light R", new Vector3(x, lampY, front + 0.01f), new Vector3(0.36f, 0.14f, 0.04f), LightKind.Head, new Color(0.7f, 0.72f, 0.7f), new Color(1f, 1f, 0.88f));
            var light = head.AddComponent<Light>();
            light.Type = LightType.Spot;
            light.Color = new Color(1f, 0.96f, 0.85f);
            light.SpotAngle = 55f;
            light.Range = 30f;
            // Starts off, in step with the lamp's dark colour. Only the head lamps carry a real
            // light; brake lamps and indicators just have their two colours.
            light.Enabled = false;
            Lamp(root, side < 0 ? "Brake Light L" : "Brake Light R", new Vector3(x, lampY, -front - 0.01f), new Vector3(0.34f, 0.14f, 0.04f), LightKind.Brake, new Color(0.3f, 0.1f, 0.1f), new Color(1f, 0.12f, 0.1f));
            var edge = side * ((m.Width * 0.5f) - 0.04f);
            Lamp(root, side < 0 ? "Indicator FL" : "Indicator FR", new Vector3(edge, lampY, front + 0.01f), new Vector3(0.08f, 0.12f, 0.04f), LightKind.Indicator, new Color(0.4f, 0.28f, 0.05f), new Color(1f, 0.65f, 0.1f));
            Lamp(root, side < 0 ? "Indicator RL" : "Indicator RR", new Vector3(edge, lampY, -front - 0.01f), new Vector3(0.08f, 0.12f, 0.04f), LightKind.Indicator, new Color(0.4f, 0.28f, 0.05f), new Color(1f, 0.65f, 0.1f));
        }
    }

    private static SceneObject Lamp(SceneObject root, string name, Vector3 at, Vector3 size, LightKind kind, Color dark, Color lit)
    {
        var mesh = new FlatMeshBuilder();
        mesh.Box(Vector3.Zero, size, Color.White);
        // Each lamp requests a mesh and a material under its own name and starts in its dark
        // colour. The lit colour is only stored on the component here.
        var obj = VehicleParts.MeshObject(name, root.Transform, mesh.ToMesh(name), Material.UnlitColor(dark, name));
        obj.Transform.LocalPosition = at;
        var lamp = obj.AddComponent<VehicleLight>();
        lamp.Kind = kind;
        lamp.DarkColor = dark;
        lamp.LitColor = lit;
        return obj;
    }

    private static void AddDriver(SceneObject root, CarModel m)
    {
        var mesh = new FlatMeshBuilder();
        // The seat is sunk 0.1 below the waist, so the body hides the lower part of the torso. The
        // driver sits on the left, at negative x.
        var seat = m.Clearance + m.BodyHeight - 0.1f;
        var x = -m.Width * 0.22f;
        var z = m.CabinOffset - 0.1f;

        // A low cabin gets a smaller driver, so the head never pokes through the roof.
        var k = MathF.Min(1f, (m.CabinHeight + 0.04f) / 0.79f);
        // The hair ends 0.79 * k above the seat. A cabin 0.5 high gives k = 0.54 / 0.79, about
        // 0.68, so the top is 0.54 above the seat and 0.06 below the roof. From a cabin height of
        // 0.75 upwards k stays at 1. The torso shrinks in height only.
        mesh.Box(new Vector3(x, seat + (0.25f * k), z), new Vector3(0.42f, 0.5f * k, 0.28f), new Color(0.2f, 0.35f, 0.75f));
        mesh.Box(new Vector3(x, seat + (0.62f * k), z + 0.02f), new Vector3(0.22f * k, 0.24f * k, 0.22f * k), new Color(0.93f, 0.76f, 0.62f));
        mesh.Box(new Vector3(x, seat + (0.76f * k), z), new Vector3(0.24f * k, 0.06f * k, 0.24f * k), new Color(0.25f, 0.17f, 0.1f));
        VehicleParts.MeshObject(DriverName, root.Transform, mesh.ToMesh("Driver"), VehicleParts.Plain());
    }

    private static void AddWheels(SceneObject root, CarModel m)
    {
        var tuning = m.Tuning;
        // One mesh and one material are made here and used by all four wheel models.
        var wheelMesh = VehicleParts.WheelMesh(tuning.WheelRadius, m.WheelWidth);
        var material = VehicleParts.Plain("Wheel");
        foreach (var front in new[] { true, false })
        {
            foreach (var left in new[] { true, false })
            {
                var x = (left ? -1f : 1f) * m.Track * 0.5f;
                var z = (front ? 1f : -1f) * m.WheelBase * 0.5f;
                // The first letter is the axle and the second the side, so the loops produce FL,
                // FR, RL and RR. The tag is worked out from the same two flags and has to agree
                // with the position.
                var obj = new SceneObject($"Wheel {(front ? 'F' : 'R')}{(left ? 'L' : 'R')}", root.Transform)
                {
                    Tag = VehicleWheel.TagFor(front, left),
                };
                // With a radius of 0.33 and a travel of 0.2 the mount is at 0.47. The wheel
                // touches the ground after dropping 0.14, which leaves 0.06, or 30% of the travel,
                // compressed.
                obj.Transform.LocalPosition = new Vector3(x, MountHeight(tuning), z);
                var collider = obj.AddComponent<WheelCollider>();
                collider.Radius = tuning.WheelRadius;
                collider.Mass = tuning.WheelMass;
                collider.SuspensionDistance = tuning.SuspensionDistance;
                collider.SuspensionSpring = new JointSpring(tuning.SuspensionSpring, tuning.SuspensionDamper, tuning.SuspensionTarget);
                // Only the stiffness is replaced in each direction; the rest of the friction curve
                // stays as the collider supplied it.
                var forward = collider.ForwardFriction;
                forward.Stiffness = tuning.ForwardGrip;
                collider.ForwardFriction = forward;
                var sideways = collider.SidewaysFriction;
                sideways.Stiffness = tuning.SidewaysGrip;
                collider.SidewaysFriction = sideways;

                var wheel = obj.AddComponent<VehicleWheel>();
                wheel.Front = front;
                wheel.Left = left;
                // The model hangs on a child of its own, so it can be moved and spun without
                // shifting the collider's mount.
                wheel.Model = VehicleParts.MeshObject("Model", obj.Transform, wheelMesh, material).Transform;
            }
        }
    }

    // The mount sits so that, at rest, the car's weight has compressed about a third of the travel.
    private static float MountHeight(CarTuning tuning) => tuning.WheelRadius + (tuning.SuspensionDistance * 0.7f);
}
