/*
 * Turns a MapFile into a tree of game objects under one root. Build passes one StaticMeshBatcher
 * and one NavMeshBuildInput through the floor, wall and prop steps: the batcher gathers geometry
 * until Emit, and the input gathers floors, obstacles and, from the gate step, doorways until
 * Bake. MapLayout and MapController on the root collect references to the gates, points, zone and
 * camera as these are made. Required parts of the map, such as outlines and the collect zone, are
 * dereferenced without a null check, so they must be present before Build is called.
 */
using System.Diagnostics;
using Peekbox.Game.Content.Art;
using Peekbox.Game.Map;

namespace Peekbox.Game.Content.Maps;

/// <summary>
/// Builds a map scene from its file into the scene being built: floor, walls, props (merged meshes, colliders on
/// "MapCollider", blob shadows), gates, the authored points, the collect zone, the victory camera, sky and sun, one
/// <see cref="MapController"/> with its fields set, and the baked navigation mesh, installed when the scene goes live.
/// </summary>
public static class MapSceneBuilder
{
    public const float AgentRadius = 0.5f;
    public const string GateOpenClip = "Audio/GateOpen";

    /// <summary>How far below the floor top the slab's sides reach.</summary>
    private const float SlabDepth = 0.45f;

    /// <summary>Reads the file and builds it; the scene builder <see cref="MapScenes"/> registers.</summary>
    public static MapLayout BuildFromFile(string path, string sceneName)
    {
        long start = Stopwatch.GetTimestamp();
        MapFile map = MapFileReader.Read(path);
        MapLayout layout = Build(map, sceneName);
        // Replaces the time that Build stored, so that the figure also covers reading the file.
        layout.buildMilliseconds = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        return layout;
    }

    public static MapLayout Build(MapFile map, string sceneName)
    {
        long start = Stopwatch.GetTimestamp();
        var root = new GameObject(sceneName);
        Transform rt = root.transform;
        // The navigation goes first so the mesh is current before anything else on the map wakes up.
        MapNavigation nav = root.AddComponent<MapNavigation>();
        MapLayout layout = root.AddComponent<MapLayout>();
        layout.mapName = map.Name;
        layout.navigation = nav;
        layout.obstacleCount = map.ObstacleCount();

        // One material instance serves both the merged scenery and the collect zone's pad, so a
        // change to it shows on both.
        var painted = new Material { name = sceneName + ".Painted" };
        var batch = new StaticMeshBatcher();
        // Eight sides per round prop keep the bake quick; the polygon circumscribes the circle, so clearance holds.
        var navInput = new NavMeshBuildInput { AgentRadius = AgentRadius, CylinderSegments = 8 };

        BuildEnvironment(map, rt);
        BuildFloors(map, rt, batch, navInput);
        BuildWalls(map, Child("Walls", rt), batch, navInput);
        BuildProps(map, Child("Props", rt), batch, navInput);
        // Has to follow the last batch.Add: floor skirts, walls and props are in the batch by now.
        // Gates stay out of it and bring their own renderers, because their panels move.
        batch.Emit(Child("Static", rt), painted);
        BuildGates(map, Child("Gates", rt), layout, navInput);

        MapController controller = root.AddComponent<MapController>();
        layout.controller = controller;
        BuildPoints(map, Child("Points", rt), controller);
        layout.collectZone = BuildCollectZone(map.CollectZone!, rt, painted);
        controller.collectZone = layout.collectZone.transform;
        controller.collection = Actors.CollectZoneWiring.Attach(layout.collectZone);
        // Copies the references, so it must run after BuildGates has filled layout.gates; a gate
        // added to the layout later would not reach the controller.
        controller.gates.AddRange(layout.gates);
        controller.winCam = BuildWinCam(map.VictoryCamera!, rt);

        long bakeStart = Stopwatch.GetTimestamp();
        // The component was added before everything else, but its mesh arrives only here, after
        // the last step that writes to navInput. Floors, obstacles or gates added to the input
        // below this line would be missing from the mesh.
        nav.mesh = NavMeshBuilder.Bake(navInput);
        nav.bakeMilliseconds = Stopwatch.GetElapsedTime(bakeStart).TotalMilliseconds;
        // Includes the bake, which nav.bakeMilliseconds also gives on its own.
        layout.buildMilliseconds = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        return layout;
    }

    /// <summary>
    /// The position is in the parent's space. The map's points hang from parents left at the
    /// origin, so theirs read as map coordinates, while the collect zone's slots are offsets from
    /// the zone.
    /// </summary>
    private static Transform Child(string name, Transform parent, Vector3 position = default)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = position;
        return go.transform;
    }

    private static void BuildEnvironment(MapFile map, Transform root)
    {
        SkyBackground sky = Child("Sky", root).gameObject.AddComponent<SkyBackground>();
        // These two getters turn unreadable hex into white, whereas the sun's colours below go
        // straight to Color.Hex.
        sky.topColor = map.Sky.TopColor;
        sky.bottomColor = map.Sky.BottomColor;
        sky.fogDensity = map.Sky.Fog;

        Light sun = Child("Sun", root).gameObject.AddComponent<Light>();
        sun.direction = map.Light.Direction;
        sun.intensity = map.Light.Intensity;
        sun.color = Color.Hex(map.Light.Color);
        sun.ambientColor = Color.Hex(map.Light.Ambient);
        sun.groundColor = Color.Hex(map.Light.Ground);
    }

    /// <summary>
    /// Each floor gets its own textured renderer, while its skirt joins the shared batch and its
    /// outline and holes go to navigation. The outlines also feed min and max, the bounds that size
    /// the ground slab and centre the backdrop.
    /// </summary>
    private static void BuildFloors(MapFile map, Transform root, StaticMeshBatcher batch, NavMeshBuildInput nav)
    {
        Transform floors = Child("Floors", root);
        // The bounds start inverted, so the first outline point replaces both of them.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        List<MapFloor> list = map.FloorList;
        for (int i = 0; i < list.Count; i++)
        {
            MapFloor f = list[i];
            // Later floors lie a hair higher so paths and rugs of floor never flicker against the ground under them.
            float y = Math.Min(i, 5) * 0.0025f;
            var go = new GameObject($"Floor{i}.{f.Look}");
            go.transform.SetParent(floors, false);
            MeshRenderer r = go.AddComponent<MeshRenderer>();
            // Floor 0 lies at y = 0 and floor 1 at 0.0025; the cap at index 5 keeps the lift of
            // later floors at 0.0125, however long the list is.
            r.mesh = FloorMesh.Top(f, y);
            r.material = new Material { name = "Floor." + f.Look, texture = FloorLooks.Texture(f.Look) };
            FloorMesh.AddSkirt(batch, f, y, SlabDepth);

            var region = new NavFloorRegion(f.Outline!.ToArray());
            if (f.Holes != null)
                foreach (List<Vector2> hole in f.Holes) region.Holes.Add(hole.ToArray());
            nav.Floors.Add(region);
            // The outline alone decides the bounds, since a hole only takes area away from inside
            // it.
            foreach (Vector2 p in f.Outline)
            {
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
        }

        // One thin slab under all floors for ground rays (cameras, drops).
        var ground = new GameObject("Ground") { layer = LayerMask.Ground };
        ground.transform.SetParent(root, false);
        BoxCollider box = ground.AddComponent<BoxCollider>();
        // Floor points keep world z in Vector2.Y, so mid.Y and size.Y become z values below.
        Vector2 mid = (min + max) * 0.5f, size = max - min;
        // A centre at -0.1 with a height of 0.2 puts the slab's top at exactly y = 0, level with
        // the first floor. The box covers the bounding rectangle, so rays also hit it over holes
        // and in the notches of an outline.
        box.center = new Vector3(mid.X, -0.1f, mid.Y);
        box.size = new Vector3(size.X, 0.2f, size.Y);

        if (!string.IsNullOrEmpty(map.Backdrop))
        {
            var back = new GameObject("Backdrop");
            back.transform.SetParent(root, false);
            // Works out to -0.45 + 0.12 = -0.33, above the lower edge of the skirts, so the slab's
            // sides run down through the backdrop and no gap shows under them.
            back.transform.localPosition = new Vector3(mid.X, -SlabDepth + 0.12f, mid.Y);
            MeshRenderer br = back.AddComponent<MeshRenderer>();
            br.mesh = PrimitiveMeshes.Plane(400f, 400f);
            br.material = new Material(Color.Hex(map.Backdrop)) { name = "Backdrop" };
        }
    }

    /// <summary>
    /// Describes each wall three times: as a collider, as batched geometry and as a navigation
    /// footprint. They must share the same middle, yaw and sizes, or what is seen, what is bumped
    /// into and what is walked around drift apart. The wall object itself has no renderer.
    /// </summary>
    private static void BuildWalls(MapFile map, Transform parent, StaticMeshBatcher batch, NavMeshBuildInput nav)
    {
        for (int i = 0; i < map.Walls.Count; i++)
        {
            MapWall w = map.Walls[i];
            Vector2 mid = w.Middle;
            Quaternion rot = VectorMath.Euler(0, w.Yaw, 0);
            var go = new GameObject($"Wall{i}.{w.Look}") { layer = LayerMask.MapCollider };
            go.transform.SetParent(parent, false);
            go.transform.SetLocalPositionAndRotation(new Vector3(mid.X, 0, mid.Y), rot);
            BoxCollider c = go.AddComponent<BoxCollider>();
            // The object stands at floor level, so the box is raised by half its height: a wall
            // 1.6 high gets a centre at 0.8 and spans 0 to 1.6.
            c.center = new Vector3(0, w.Height * 0.5f, 0);
            // The yaw lays local +X along the wall, hence the length in x and the thickness in z.
            c.size = new Vector3(w.Length, w.Height, w.Thickness);
            // The batch is emitted under another object, so the mesh needs the wall's full
            // placement here instead of inheriting it from go.
            batch.Add(mid, WallLooks.Build(w.Look, w.Length, w.Height, w.Thickness), Trs(new Vector3(mid.X, 0, mid.Y), rot, Vector3.One));
            nav.Obstacles.Add(NavObstacleFootprint.Box(mid, new Vector2(w.Length, w.Thickness), w.Yaw));
        }
    }

    /// <summary>
    /// Batches the mesh of each prop, then creates an object only where a shadow or a collider
    /// needs one. Blocking props also add a footprint to the navigation input.
    /// </summary>
    private static void BuildProps(MapFile map, Transform parent, StaticMeshBatcher batch, NavMeshBuildInput nav)
    {
        for (int i = 0; i < map.Props.Count; i++)
        {
            MapProp p = map.Props[i];
            PropLook look = PropLooks.Get(p.Look);
            Vector3 at = new(p.At.X, 0, p.At.Y);
            Quaternion rot = VectorMath.Euler(0, p.Yaw, 0);
            Vector3 extent = p.Extent;
            // Stretches the look to the size the map asks for: an extent of (4, 1, 2) over a
            // natural size of (2, 1, 1) gives a scale of (2, 1, 2). A zero in the natural size
            // would make the scale unusable.
            Vector3 scale = extent / look.Natural;
            batch.Add(p.At, look.Mesh, Trs(at, rot, scale));
            // A prop that is walked over and casts no shadow is finished, as its mesh is already
            // in the batch.
            if (!p.Blocking && look.ShadowScale <= 0f) continue;

            var go = new GameObject($"Prop{i}.{p.Look}") { layer = LayerMask.MapCollider };
            go.transform.SetParent(parent, false);
            go.transform.SetLocalPositionAndRotation(at, rot);
            if (look.ShadowScale > 0f)
            {
                BlobShadow s = go.AddComponent<BlobShadow>();
                // Half the wider side, times the look's factor: a prop 2 wide and 1 deep with a
                // factor of 1 gets a radius of 1.
                s.radius = MathF.Max(extent.X, extent.Z) * 0.5f * look.ShadowScale;
                s.opacity = 0.38f;
            }
            // Here the object exists for its shadow alone, so it gets neither collider nor
            // footprint.
            if (!p.Blocking) continue;
            if (p.Shape == MapPropShape.Box)
            {
                BoxCollider c = go.AddComponent<BoxCollider>();
                c.center = new Vector3(0, p.Size.Y * 0.5f, 0);
                c.size = p.Size;
                nav.Obstacles.Add(NavObstacleFootprint.Box(p.At, new Vector2(p.Size.X, p.Size.Z), p.Yaw));
            }
            else
            {
                CapsuleCollider c = go.AddComponent<CapsuleCollider>();
                c.radius = p.Radius;
                // A capsule cannot be shorter than its diameter, so a radius of 0.5 with a height
                // of 0.3 becomes 1 high. The centre below uses this raised height, 0.5 in that
                // case, to keep the bottom on the floor.
                c.height = MathF.Max(p.Height, p.Radius * 2f);
                c.center = new Vector3(0, c.height * 0.5f, 0);
                nav.Obstacles.Add(NavObstacleFootprint.Cylinder(p.At, p.Radius));
            }
        }
    }

    /// <summary>
    /// The gate object is the pivot, and the panel hangs from it at PanelOffset carrying mesh,
    /// collider and obstacle. Moving or turning the gate therefore takes all three along, and a
    /// hinge can lie at the panel's edge.
    /// </summary>
    private static void BuildGates(MapFile map, Transform parent, MapLayout layout, NavMeshBuildInput nav)
    {
        var clip = Resources.Load<AudioClip>(GateOpenClip);
        foreach (MapGate g in map.Gates)
        {
            var go = new GameObject("Gate." + g.Id);
            go.transform.SetParent(parent, false);
            go.transform.SetLocalPositionAndRotation(g.ClosedPose.At, g.ClosedPose.Rotation);
            Gate gate;
            // A rotating gate is handed only the Euler angles of the two poses, and a sliding gate
            // only their positions; the other half of OpenPose goes unread here. A kind other than
            // Rotate becomes a sliding gate.
            if (g.Kind == MapGateKind.Rotate)
            {
                RotateGate r = go.AddComponent<RotateGate>();
                r.closeRotate = g.ClosedPose.Euler;
                r.openRotate = g.OpenPose.Euler;
                r.openTime = g.OpenTime;
                gate = r;
            }
            else
            {
                SlideGate s = go.AddComponent<SlideGate>();
                s.closePosition = g.ClosedPose.At;
                s.openPosition = g.OpenPose.At;
                s.openTime = g.OpenTime;
                gate = s;
            }
            gate.openAudio = clip;
            layout.gates.Add(gate);

            var panel = new GameObject("Panel") { layer = LayerMask.MapCollider };
            panel.transform.SetParent(go.transform, false);
            panel.transform.localPosition = g.PanelOffset;
            MeshRenderer mr = panel.AddComponent<MeshRenderer>();
            mr.mesh = WallLooks.Build(g.Look, g.Size.X, g.Size.Y, g.Size.Z);
            mr.material = new Material { name = "Gate." + g.Id };
            BoxCollider c = panel.AddComponent<BoxCollider>();
            // Raised by half the height as for walls, which makes PanelOffset the middle of the
            // panel's bottom edge. The obstacle reuses this centre and size so that it matches the
            // collider.
            c.center = new Vector3(0, g.Size.Y * 0.5f, 0);
            c.size = g.Size;
            // The obstacle shuts the doorway baked under the closed panel while it still covers the doorway's centre.
            NavMeshObstacle o = panel.AddComponent<NavMeshObstacle>();
            o.shape = NavMeshObstacleShape.Box;
            o.center = c.center;
            o.size = g.Size;
            o.carving = true;
            // The closed panel seen from above: Size.X by Size.Z, turned by the closed yaw. It
            // goes to nav.Gates and not nav.Obstacles, because the doorway must be walkable once
            // the panel has moved away.
            nav.Gates.Add(new NavGateInput(NavObstacleFootprint.Box(g.ClosedCenter(), new Vector2(g.Size.X, g.Size.Z), g.ClosedPose.Euler.Y), closed: true));
        }
    }

    private static void BuildPoints(MapFile map, Transform parent, MapController controller)
    {
        Transform player = Child("PlayerPos", parent, map.PlayerPos!.At);
        player.localRotation = map.PlayerPos.Rotation;
        controller.PlayerPos = player;
        PointList(map.SpawnCollectorPos!, Child("SpawnCollectorPos", parent), controller.SpawnCollectorPos);
        PointList(map.SpawnItemPos!, Child("SpawnItemPos", parent), controller.SpawnItemPos);
        PointList(map.SpawnMonsterPos!, Child("SpawnMonsterPos", parent), controller.SpawnMonsterPos);
    }

    /// <summary>
    /// Refills the given list in place, in file order, so an index in the map file is also the
    /// index in the list and the name of the child.
    /// </summary>
    private static void PointList(List<Vector3> points, Transform parent, List<Transform> into)
    {
        into.Clear();
        for (int i = 0; i < points.Count; i++)
        {
            // Starts face the middle of the map, so nobody begins staring at a wall.
            Transform t = Child(i.ToString(System.Globalization.CultureInfo.InvariantCulture), parent, points[i]);
            // The world origin counts as the middle, not the centre of the floors. A point at (3,
            // 0, 4) gives (-3, 0, -4), which normalizes to (-0.6, 0, -0.8).
            Vector3 toMiddle = -points[i] with { Y = 0 };
            // Within 0.01 of the origin there is no usable direction, and normalizing a zero
            // vector yields NaN, so such a point keeps its default rotation.
            if (toMiddle.LengthSquared() > 1e-4f) t.localRotation = VectorMath.LookRotation(Vector3.Normalize(toMiddle));
            into.Add(t);
        }
    }

    /// <summary>
    /// Static, so the zones of successive map scenes share it; changing it at run time affects each
    /// of them.
    /// </summary>
    private static readonly Material ZoneLight = new() { name = "CollectZoneLight", unlit = true, transparentVertices = true, doubleSided = true };

    private static CollectZoneLayout BuildCollectZone(MapCollectZone zone, Transform root, Material painted)
    {
        var go = new GameObject("CollectZone") { layer = LayerMask.Zone };
        go.transform.SetParent(root, false);
        go.transform.localPosition = zone.At;
        CollectZoneLayout layout = go.AddComponent<CollectZoneLayout>();
        layout.radius = zone.Radius;
        SphereCollider trigger = go.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        trigger.radius = zone.Radius;
        // Raising the sphere narrows it at floor level: with a radius of 2, the circle at y = 0
        // has a radius of about 1.94, and the full 2 is reached half a unit up.
        trigger.center = new Vector3(0, 0.5f, 0);

        for (int i = 0; i < zone.Slots!.Count; i++) layout.slots.Add(Child($"Slot{i}", go.transform, zone.Slots[i]));
        if (zone.DecorPoints != null)
            for (int i = 0; i < zone.DecorPoints.Count; i++) layout.decorPoints.Add(Child($"Decor{i}", go.transform, zone.DecorPoints[i]));
        // Value throws when the point is missing, unlike DecorPoints above, which may be null.
        layout.botDropPoint = Child("BotDrop", go.transform, zone.BotDropPoint!.Value);

        var padGo = new GameObject("Pad");
        padGo.transform.SetParent(go.transform, false);
        MeshRenderer r = padGo.AddComponent<MeshRenderer>();
        r.mesh = CollectZoneArt.Pad(zone.Radius, zone.Slots);
        r.material = painted;
        var lightGo = new GameObject("Light");
        lightGo.transform.SetParent(go.transform, false);
        MeshRenderer light = lightGo.AddComponent<MeshRenderer>();
        light.mesh = CollectZoneArt.LightWall(zone.Radius);
        light.material = ZoneLight;
        return layout;
    }

    private static VirtualCamera BuildWinCam(MapCamera cam, Transform root)
    {
        var go = new GameObject("WinCam");
        go.transform.SetParent(root, false);
        go.transform.localPosition = cam.At;
        // The target must differ from the camera's position, or normalizing the zero difference
        // yields NaN.
        go.transform.localRotation = VectorMath.LookRotation(Vector3.Normalize(cam.Target - cam.At));
        VirtualCamera v = go.AddComponent<VirtualCamera>();
        v.fieldOfView = cam.Fov;
        // Above every gameplay camera, so enabling it is all a win needs.
        v.priority = 100;
        v.enabled = false;
        return v;
    }

    /// <summary>
    /// System.Numerics multiplies row vectors, so the leftmost factor acts first: a mesh point is
    /// scaled along its own axes, then turned, then moved. Turning before scaling would skew a
    /// rotated prop whose scale is uneven.
    /// </summary>
    private static Matrix4x4 Trs(Vector3 position, Quaternion rotation, Vector3 scale) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
}
