/*
 * Checks that a light and sky created by a loaded scene replace the main scene's, and that
 * unloading the scene brings the earlier ones back.
 */
namespace Peekbox.Tests.EngineLayer.Rendering;

public class SceneLightTests
{
    [Fact]
    public void A_loaded_maps_light_and_sky_win_over_the_main_scenes_until_it_unloads()
    {
        using var host = new TestHost();
        RenderWorld world = host.Engine.GetService<RenderWorld>();
        Light mainSun = host.Create<Light>("Main Sun");
        SkyBackground mainSky = host.Create<SkyBackground>("Main Sky");
        SceneManager.RegisterScene("Map", _ =>
        {
            new GameObject("Map Sun").AddComponent<Light>();
            new GameObject("Map Sky").AddComponent<SkyBackground>();
        });
        SceneManager.LoadSceneAsync("Map");
        // Both loading and unloading are asynchronous, so a frame has to pass before the world's
        // choice is read.
        host.Step();
        Assert.Equal("Map Sun", world.MainLight!.name);
        Assert.Equal("Map Sky", world.Sky!.name);
        SceneManager.UnloadSceneAsync("Map");
        host.Step();
        Assert.Same(mainSun, world.MainLight);
        Assert.Same(mainSky, world.Sky);
    }
}
