using System.Reflection;
using Peekbox.Game.Data;
using Peekbox.Game.GameInput;
using Peekbox.Game.Match;
using VelaExtension;

namespace Peekbox.Tests.Host;

public class StaticCallbacksTests
{
    private static Delegate? Subscribers(Type type, string name) =>
        type.GetField(name, BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic)?.GetValue(null) as Delegate;

    [Fact]
    public void A_subscriber_of_one_test_is_gone_when_the_next_host_starts()
    {
        using (new TestHost())
        {
            GameManager.StartGame += () => { };
            DynamicDataManager.OnChangeCameraSetings += () => { };
            UserInput.UpdateMove += _ => { };
            Assert.NotNull(Subscribers(typeof(GameManager), nameof(GameManager.StartGame)));
            Assert.NotNull(Subscribers(typeof(DynamicDataManager), nameof(DynamicDataManager.OnChangeCameraSetings)));
        }

        using var next = new TestHost();
        Assert.Null(Subscribers(typeof(GameManager), nameof(GameManager.StartGame)));
        Assert.Null(Subscribers(typeof(DynamicDataManager), nameof(DynamicDataManager.OnChangeCameraSetings)));
        Assert.Null(UserInput.UpdateMove);
    }

    [Fact]
    public void Read_only_delegates_and_the_compilers_lambda_caches_are_left_alone()
    {
        Assert.NotEmpty(StaticCallbacks.Fields);
        foreach (FieldInfo f in StaticCallbacks.Fields)
        {
            Assert.False(f.IsInitOnly, f.Name);
            Assert.DoesNotContain('<', f.DeclaringType!.FullName!);
        }
    }
}
