/*
 * Drives the object pool through its public calls: spawn from a template, give back through Recyle
 * or DestroyObject, then check which instance the next spawn yields. The pool knows templates by
 * name, so the name given to Template decides what GetTemplate and GetIdleCount see. xUnit builds
 * a new instance of the class for each test case, so a case starts with its own host and an empty
 * pool, and Dispose ends that host.
 */
using VelaExtension;

namespace Peekbox.Tests.GameLayer.Vela;

public class VelaPoolTests : IDisposable
{
    public sealed class Item : RecylableObject
    {
        /// <summary>
        /// Tells which template a copy came from: Template writes 5, and an Item added by hand
        /// keeps 0 unless the test sets it.
        /// </summary>
        public int Value;
    }

    public sealed class Other : RecylableObject
    {
    }

    private readonly TestHost host = new();
    private readonly PoolObjects pool;

    /// <summary>
    /// The host comes from a field initializer, which C# runs before the constructor body, so it is
    /// ready here.
    /// </summary>
    public VelaPoolTests() => pool = host.Create<PoolObjects>("Pool");

    public void Dispose() => host.Dispose();

    /// <summary>A template built in code, inert, the way the game's content registers them.</summary>
    private static Item Template(string name = "Coin", bool auto = false, float autoTime = 0f, bool active = true)
    {
        Peekbox.Engine.Resources.RegisterTemplate("Items/" + name, () =>
        {
            var go = new GameObject(name);
            // Position, rotation and Value differ from the defaults, so a test can tell a value
            // taken from the template from one that was reset.
            go.transform.position = new Vector3(1, 2, 3);
            go.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
            Item item = go.AddComponent<Item>();
            item.Value = 5;
            item.isAutoRecyle = auto;
            item.timeAutoRecyle = autoTime;
            go.SetActive(active);
            return go;
        });
        return Peekbox.Engine.Resources.Load<Item>("Items/" + name)!;
    }

    [Fact]
    public void An_unseen_template_is_registered_and_cloned_then_recycled_objects_are_reused_oldest_first()
    {
        Item template = Template();
        Assert.False(pool.HasTemplateInPool("Coin"));

        var a = (Item)pool.SpawnObject(template, new Vector3(5, 0, 0))!;
        var b = (Item)pool.SpawnObject(template, new Vector3(6, 0, 0))!;
        Assert.True(pool.HasTemplateInPool("Coin"));
        Assert.Same(template, pool.GetTemplate("Coin"));
        Assert.NotSame(a, b);
        Assert.Equal(("Coin", true, true, 5), (a.PoolName, a.IsAvailable, a.gameObject.activeInHierarchy, a.Value));
        Assert.Equal(new Vector3(5, 0, 0), a.transform.position);

        // Returned as b then a, so first-in-first-out reuse must yield b before a; a stack would
        // reverse them.
        b.Recyle();
        a.Recyle();
        Assert.Equal(2, pool.GetIdleCount("Coin"));
        Assert.False(a.gameObject.activeSelf);
        Assert.Same(pool.transform, a.transform.parent);
        Assert.False(a.IsAvailable);

        Assert.Same(b, pool.SpawnObject(template, Vector3.Zero));
        Assert.Same(a, pool.SpawnObject(template, Vector3.Zero));
        Assert.NotSame(a, pool.SpawnObject(template, Vector3.Zero));
        // The template is the one root in this scene: live copies do not land here, and idle ones
        // sit under the pool.
        Assert.Single(host.Engine.Scenes.Templates.GetRootGameObjects());
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Giving_an_object_back_twice_never_lets_the_pool_hand_it_out_twice()
    {
        Item template = Template();
        Item a = (Item)pool.SpawnObject(template, Vector3.Zero)!;
        Item b = (Item)pool.SpawnObject(template, Vector3.Zero)!;
        a.Recyle();
        a.Recyle();
        // Both ways of giving back are tried twice, so four returns must count as two idle
        // objects.
        pool.DestroyObject(b);
        pool.DestroyObject(b);
        Assert.Equal(2, pool.GetIdleCount("Coin"));

        var handedOut = new HashSet<RecylableObject>();
        // Add returns false for an instance already in the set. Three spawns against two idle
        // objects also cover the step from reuse to a fresh clone.
        for (int i = 0; i < 3; i++) Assert.True(handedOut.Add(pool.SpawnObject(template, Vector3.Zero)!));
    }

    [Fact]
    public void Idle_objects_destroyed_or_taken_back_by_hand_are_skipped()
    {
        Item template = Template();
        Item dead = (Item)pool.SpawnObject(template, Vector3.Zero)!;
        Item taken = (Item)pool.SpawnObject(template, Vector3.Zero)!;
        dead.Recyle();
        taken.Recyle();
        // Both objects are idle in the pool here. One is now destroyed and the other is marked as
        // in use without a spawn, so handing out either would give a caller a dead object or one
        // that somebody already holds.
        EngineObject.DestroyImmediate(dead.gameObject);
        taken.IsAvailable = true;

        RecylableObject next = pool.SpawnObject(template, Vector3.Zero)!;
        Assert.NotSame(dead, next);
        Assert.NotSame(taken, next);
        Assert.False(next.IsDestroyed);
        Assert.Equal(0, pool.GetIdleCount("Coin"));
    }

    public static IEnumerable<object[]> Reuse => new[] { new object[] { false }, new object[] { true } };

    [Theory]
    [MemberData(nameof(Reuse))]
    public void Spawning_under_a_parent_lands_at_its_origin_with_no_local_rotation(bool reused)
    {
        Item template = Template();
        var parent = new GameObject("Slot");
        parent.transform.position = new Vector3(10, 0, -4);
        parent.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1f);
        if (reused)
        {
            // Leaves the idle object with a position and rotation of its own, which the next spawn
            // has to clear.
            RecylableObject earlier = pool.SpawnObject(template, new Vector3(-7, 7, 7), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 2f))!;
            earlier.Recyle();
        }

        RecylableObject obj = pool.SpawnObject(template, parent.transform)!;

        Assert.Same(parent.transform, obj.transform.parent);
        Assert.True(obj.gameObject.activeInHierarchy);
        Assert.Equal(Vector3.Zero, obj.transform.localPosition);
        // For unit quaternions the dot product is the cosine of half the angle between them, so
        // 0.9999 allows about 1.6 degrees of error.
        Assert.True(Quaternion.Dot(Quaternion.Identity, obj.transform.localRotation) > 0.9999f);
        Assert.True(Vector3.Distance(parent.transform.position, obj.transform.position) < 1e-4f);
    }

    [Fact]
    public void A_reused_object_comes_back_with_the_templates_rotation_and_scale_not_its_last_ones()
    {
        Item template = Template();
        RecylableObject first = pool.SpawnObject(template, Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 2f))!;
        first.transform.localScale = new Vector3(3, 3, 3);
        first.Recyle();

        RecylableObject again = pool.SpawnObject(template, new Vector3(0, 0, 9))!;

        Assert.Same(first, again);
        // The second spawn passes no rotation, so it must take the template's 0.5 radians about Y,
        // not the 2 radians about Z left by the first use.
        Assert.True(Quaternion.Dot(template.transform.rotation, again.transform.rotation) > 0.9999f);
        Assert.Equal(Vector3.One, again.transform.localScale);
        Assert.Equal(new Vector3(0, 0, 9), again.transform.position);
    }

    [Fact]
    public void Objects_the_pool_never_handed_out_are_not_taken_in()
    {
        var placed = new GameObject("Placed").AddComponent<Item>();
        placed.Recyle();
        Assert.True(placed.gameObject.activeSelf);
        // Recyle left this object alone, but DestroyObject switches it off. It still is not
        // parented to the pool or filed under its name, so GetNewObject finds nothing.
        pool.DestroyObject(placed);
        Assert.False(placed.gameObject.activeSelf);
        Assert.Null(placed.transform.parent);
        Assert.Null(pool.GetNewObject("Placed"));
        Assert.Null(pool.GetNewObject("Nothing"));
        Assert.Empty(host.Errors);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_auto_recycled_object_goes_back_after_its_game_time_and_not_while_paused(bool activeTemplate)
    {
        Item template = Template(auto: true, autoTime: 1f, active: activeTemplate);
        host.Step();
        RecylableObject obj = pool.SpawnObject(template, Vector3.Zero)!;

        // The wait counts 0.5 seconds, nothing during the three paused ones, then 0.95 and at last
        // 1.05, which passes the limit of 1.
        host.StepSeconds(0.5f);
        Time.timeScale = 0f;
        host.StepSeconds(3f);
        Assert.True(obj.IsAvailable);
        Time.timeScale = 1f;
        host.StepSeconds(0.45f);
        Assert.True(obj.IsAvailable);
        host.StepSeconds(0.1f);
        Assert.False(obj.IsAvailable);
        Assert.Equal(1, pool.GetIdleCount("Coin"));
    }

    [Fact]
    public void An_early_return_ends_the_wait_so_a_respawn_gets_a_full_fresh_one()
    {
        Item template = Template(auto: true, autoTime: 1f);
        host.Step();
        RecylableObject obj = pool.SpawnObject(template, Vector3.Zero)!;
        host.StepSeconds(0.6f);
        obj.Recyle();
        Assert.Same(obj, pool.SpawnObject(template, Vector3.Zero));

        host.StepSeconds(0.6f); // the first wait would have ended here
        Assert.True(obj.IsAvailable);
        // One routine means the return stopped the first wait instead of leaving it beside the
        // second. The new wait stands at 0.6 here and passes 1 in the next step.
        Assert.Equal(1, host.Engine.RunningRoutineCount);
        host.StepSeconds(0.5f);
        Assert.False(obj.IsAvailable);
        Assert.Equal(0, host.Engine.RunningRoutineCount);

        // A second OnSpawn while out replaces the wait rather than adding one.
        RecylableObject again = pool.SpawnObject(template, Vector3.Zero)!;
        again.OnSpawn();
        Assert.Equal(1, host.Engine.RunningRoutineCount);
    }

    [Fact]
    public void A_template_whose_scene_went_away_is_replaced_by_the_next_one_of_that_name()
    {
        SceneManager.RegisterScene("Map", _ =>
        {
            var go = new GameObject("Seeker");
            go.AddComponent<Item>().Value = 1;
        });
        SceneManager.LoadSceneAsync("Map");
        host.Step();
        // The scene object itself serves as the template, so unloading the scene destroys what the
        // pool clones from.
        Item inMap = SceneManager.GetSceneByName("Map")!.GetRootGameObjects()[0].GetComponent<Item>()!;
        pool.SpawnObject(inMap, Vector3.Zero);
        SceneManager.UnloadSceneAsync("Map");
        host.Step();
        Assert.False(pool.HasTemplateInPool("Seeker"));

        Item replacement = Template("Seeker");
        var fresh = (Item)pool.SpawnObject(replacement, Vector3.Zero)!;
        // 5 comes from the replacement; 1 would mean the old scene object was still the source.
        Assert.Equal(5, fresh.Value);
        Assert.Same(replacement, pool.GetTemplate("Seeker"));
    }

    [Fact]
    public void The_typed_spawn_refuses_an_object_of_another_type_and_keeps_it()
    {
        Item template = Template();
        // The spawned Item does not fit Other, so the call returns null and logs one error, and
        // the object joins the idle ones instead of being lost.
        Assert.Null(pool.SpawnObject<Other>(template, (Transform?)null));
        Assert.Single(host.Errors);
        Assert.Equal(1, pool.GetIdleCount("Coin"));
        var parent = new GameObject("P");
        Item? typed = pool.SpawnObject<Item>(template, new Vector3(1, 1, 1), parent.transform);
        Assert.NotNull(typed);
        Assert.Same(parent.transform, typed.transform.parent);
        Assert.Equal(new Vector3(1, 1, 1), typed.transform.position);
    }

    [Fact]
    public void A_second_template_with_a_taken_name_is_an_error_and_the_first_stays()
    {
        Item first = Template("Box");
        var second = new GameObject("Box").AddComponent<Item>();
        pool.AddToPool(first);
        pool.AddToPool(second);
        Assert.Same(first, pool.GetTemplate("Box"));
        Assert.Contains("'Box'", Assert.Single(host.Errors));
        // The spawn goes by the shared name, so the copy comes from the first template: 5, not the
        // second's 0.
        Assert.Equal(5, ((Item)pool.SpawnObject(second, Vector3.Zero)!).Value);
    }
}
