/*
 * Checks that the static Application members and the ApplicationState service of the running
 * engine are two sides of the same state. Tests set a value or a callback on the service and
 * observe it through Application, or call Application and look at the service and the host's log.
 * Each test makes its own TestHost, and one test uses two in turn to show that nothing carries
 * over.
 */
namespace Peekbox.Tests.EngineLayer.Platform;

public class ApplicationTests
{
    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://example.org/a?b=c", true)]
    [InlineData("HTTPS://EXAMPLE.ORG/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("market://details?id=x", false)]
    [InlineData("not a url", false)]
    [InlineData("", false)]
    public void Only_http_and_https_links_reach_the_opener_and_every_link_is_logged(string url, bool opened)
    {
        using var host = new TestHost();
        var seen = new List<string>();
        // The list's own Add method serves as the opener, so its count tells whether a link got
        // through.
        host.Engine.GetService<ApplicationState>().UrlOpener = seen.Add;

        Application.OpenURL(url);

        Assert.Equal(opened ? 1 : 0, seen.Count);
        Assert.True(host.Logged("[Application]"));
        // A refused link is logged but is not an error, so the error list stays empty in the
        // refused rows too.
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_headless_host_without_opener_only_logs_and_a_failing_opener_is_an_error_line()
    {
        using var host = new TestHost();
        Application.OpenURL("https://example.org/");
        Assert.True(host.Logged("open URL https://example.org/"));

        // The exception must stop inside OpenURL: the call returns normally and leaves exactly one
        // error line carrying the exception's message.
        host.Engine.GetService<ApplicationState>().UrlOpener = _ => throw new InvalidOperationException("no browser");
        Application.OpenURL("https://example.org/");
        Assert.Contains("no browser", Assert.Single(host.Errors));
    }

    [Fact]
    public void The_host_sets_what_the_game_reads_and_reads_the_quit_request()
    {
        using var host = new TestHost();
        ApplicationState state = host.Engine.GetService<ApplicationState>();
        // These are the values before the host has set anything.
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, Application.internetReachability);
        Assert.True(Application.isFocused);
        Assert.False(string.IsNullOrEmpty(Application.version));

        state.PersistentDataPath = "/data/peekbox";
        state.InternetReachability = NetworkReachability.NotReachable;
        state.Version = "1.2.3";
        // Focus is changed through the engine, unlike the other values, which are written straight
        // to the state.
        host.Engine.SetApplicationFocused(false);

        Assert.Equal("/data/peekbox", Application.persistentDataPath);
        Assert.Equal(NetworkReachability.NotReachable, Application.internetReachability);
        Assert.Equal("1.2.3", Application.version);
        Assert.False(Application.isFocused);
        // 7 is not accepted as a reachability value, so the setter must reject it instead of
        // storing it.
        Assert.Throws<ArgumentOutOfRangeException>(() => state.InternetReachability = (NetworkReachability)7);

        Assert.False(state.QuitRequested);
        Application.Quit();
        // Quitting twice is deliberate: the request stays set, and only the first call may write a
        // log line.
        Application.Quit();
        Assert.True(state.QuitRequested);
        Assert.Single(host.Lines, l => l.Text.Contains("quit requested"));
    }

    [Fact]
    public void Each_engine_has_its_own_state()
    {
        // The block disposes the first host before the second is created, so the static calls
        // below it are answered by the second engine.
        using (var first = new TestHost())
        {
            Application.Quit();
            first.Engine.GetService<ApplicationState>().InternetReachability = NetworkReachability.NotReachable;
        }
        using var second = new TestHost();
        Assert.False(second.Engine.GetService<ApplicationState>().QuitRequested);
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, Application.internetReachability);
    }
}
