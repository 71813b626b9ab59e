/*
 * Checks that static delegates do not carry subscribers from one TestHost to the next, and that
 * the list of fields to clear leaves out those that must stay. The theory adds a generated no-op
 * handler by reflection, ends the host, starts another and reads the same field again.
 */
using System.Linq.Expressions;
using System.Reflection;
using Peekbox.Game.Data;
using Peekbox.Game.GameInput;
using Peekbox.Game.Items.Boosters;
using Peekbox.Game.Map;
using Peekbox.Game.Match;
using VelaExtension;

namespace Peekbox.Tests.Host;

public class StaticCallbacksTests
{
    private const BindingFlags AnyStatic = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>
    /// A field-like event has a private backing field of the same name, so one lookup serves events
    /// and plain callback fields. A missing field also gives null.
    /// </summary>
    private static Delegate? Subscribers(Type type, string name) => type.GetField(name, AnyStatic)?.GetValue(null) as Delegate;

    /// <summary>Static events and callback fields that outlive any one scene; a test subscribes and the next must not see it.</summary>
    public static TheoryData<Type, string> Callbacks => new()
    {
        { typeof(GameManager), nameof(GameManager.StartGame) },
        { typeof(GameManager), nameof(GameManager.OnTickTimeStartGame) },
        { typeof(GameManager), nameof(GameManager.OnTickTimePlayGame) },
        { typeof(GameManager), nameof(GameManager.OnCollectItem) },
        { typeof(GameManager), nameof(GameManager.OnMapLoadFailed) },
        { typeof(GameManager), nameof(GameManager.SkyboxChanged) },
        { typeof(MapController), nameof(MapController.OnChangeHiderAliveCount) },
        { typeof(InventoryData), nameof(InventoryData.OnChangeQuantity) },
        { typeof(DynamicDataManager), nameof(DynamicDataManager.OnChangeCameraSetings) },
        { typeof(UserInput), nameof(UserInput.UpdateMove) },
    };

    [Theory]
    [MemberData(nameof(Callbacks))]
    public void A_subscriber_of_one_test_is_gone_when_the_next_host_starts(Type type, string name)
    {
        using (new TestHost())
        {
            Subscribe(type, name);
            // Proves the name resolves and the handler was stored; without it, a wrong name would
            // pass the null check below.
            Assert.NotNull(Subscribers(type, name));
        }

        using var next = new TestHost();
        Assert.Null(Subscribers(type, name));
    }

    [Fact]
    public void Read_only_delegates_and_the_compilers_lambda_caches_are_left_alone()
    {
        // An empty list would let the loop pass without checking anything.
        Assert.NotEmpty(StaticCallbacks.Fields);
        foreach (FieldInfo f in StaticCallbacks.Fields)
        {
            Assert.False(f.IsInitOnly, f.Name);
            // C# identifiers cannot contain '<', so it marks compiler-generated classes such as
            // the one that caches lambdas.
            Assert.DoesNotContain('<', f.DeclaringType!.FullName!);
        }
    }

    /// <summary>Adds a handler that does nothing, through the event's own add when it is an event.</summary>
    private static void Subscribe(Type type, string name)
    {
        if (type.GetEvent(name, AnyStatic) is { } e)
        {
            e.AddEventHandler(null, DoNothing(e.EventHandlerType!));
            return;
        }
        FieldInfo field = type.GetField(name, AnyStatic)!;
        // Combine accepts null and keeps handlers already in the field.
        field.SetValue(null, Delegate.Combine((Delegate?)field.GetValue(null), DoNothing(field.FieldType)));
    }

    /// <summary>
    /// Builds a handler from the signature of the delegate's Invoke: an Action&lt;int&gt; gets one
    /// int parameter and an empty body. The body is void, so the delegate type must return void.
    /// </summary>
    private static Delegate DoNothing(Type delegateType)
    {
        ParameterInfo[] args = delegateType.GetMethod("Invoke")!.GetParameters();
        var parameters = new ParameterExpression[args.Length];
        for (int i = 0; i < args.Length; i++) parameters[i] = Expression.Parameter(args[i].ParameterType);
        return Expression.Lambda(delegateType, Expression.Empty(), parameters).Compile();
    }
}
