using Peekbox.Game.Characters;
using Peekbox.Game.Characters.Movement;
using Peekbox.Game.Content.Art;
using Peekbox.Game.Content.Audio;
using Peekbox.Game.Content.Screens;
using Peekbox.Game.Content.Sprites;
using Peekbox.Game.GameCamera;
using Peekbox.Game.Data;
using Peekbox.Game.Match;
using API.LogEvent;
using VelaExtension;
using VelaExtension.Common.Audio;
using VelaExtension.GUI;

namespace Peekbox.Game.Content.MainScene;

/// <summary>
/// Puts the always-loaded main scene into an engine: content registration first (clips, sprites, screen templates),
/// then the camera, light and sky, the data loaders, the pool, audio, the screen manager with its loading screen and
/// curtain, the user's hider and last the match controller, whose first frame starts the 2-second start-up loading
/// that ends on the home screen. Needs no window: the drawing backend only reads what is built here.
/// </summary>
public static class MainSceneBuilder
{
    public static readonly Vector3 CameraPosition = new(0f, 3.4f, -7.5f);
    public static readonly Vector3 CameraLookAt = new(0f, 0.9f, 0f);

    /// <param name="ads">The ad network's key and behaviour; by default the installation's own configuration.</param>
    public static MainSceneObjects Build(Engine.Engine engine, API.Ads.Desktop.DesktopAdConfig? ads = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.MakeCurrent();
        RegisterContent();

        // The UI services attach their frame hooks on first use; do it before any canvas wakes.
        engine.GetService<UISystem>();
        engine.GetService<EventSystem>();

        (Camera camera, CameraBrain brain) = BuildCamera();
        Light sun = BuildSun();
        SkyBackground sky = BuildSky();

        StaticDataManager staticData = new GameObject("StaticDataManager").AddComponent<StaticDataManager>();
        DynamicDataManager progress = new GameObject("DynamicDataManager").AddComponent<DynamicDataManager>();
        PoolObjects pool = new GameObject("PoolObjects").AddComponent<PoolObjects>();
        // Remote configuration first: analytics waits for its fetch, which answers at once on the desktop.
        new GameObject("RemoteConfigManager").AddComponent<API.RemoteConfig.RemoteConfigManager>();
        new GameObject("AnalyticsLogger").AddComponent<AnalyticsLogger>();
        new GameObject("AttributionLogger").AddComponent<AttributionLogger>();
        Ads.AdsBuilder.Build(ads);
        AudioManager audio = BuildAudio();

        GUIController gui = new GameObject("GUIController").AddComponent<GUIController>();
        gui.gameObject.AddComponent<Peekbox.Game.UI.Navigation.BackNavigator>();
        gui.gameObject.AddComponent<Peekbox.Game.UI.Navigation.FocusNavigator>();
        Peekbox.Game.UI.Screens.Settings.UiScaleOption.Apply(engine);
        LoadingUIController loading = LoadingScreenBuilder.Build();
        TransitionGUI transition = TransitionScreenBuilder.Build();
        Peekbox.Game.UI.Screens.Connectivity.NoInternetGUI connectivity = NoInternetBuilder.Build();
        NoticeBuilder.Build();
        // Name labels and chat bubbles over actors draw under every screen.
        Peekbox.Game.UI.WorldAnchored.FollowerTemplates.BuildLayer();

        Player player = Actors.PlayerBuilder.Build();
        FollowCameraRig followRig = FollowCameraBuilder.Build(player);
        player.followCamera = followRig.Controller;

        var gameObject = new GameObject("GameManager");
        gameObject.SetActive(false);
        GameManager game = gameObject.AddComponent<GameManager>();
        game.player = player;
        GameConfigsBinder binder = gameObject.AddComponent<GameConfigsBinder>();
        binder.staticData = staticData;
        binder.game = game;
        gameObject.SetActive(true);

        return new MainSceneObjects(camera, brain, sun, sky, staticData, progress, pool, audio, gui, loading, transition, player, game, connectivity);
    }

    /// <summary>Registers the clips, the sprites and the screen templates in the current engine's resources.</summary>
    public static void RegisterContent()
    {
        GameAudioLibrary.RegisterAll();
        GameSprites.RegisterAll();
        ScreenTemplates.Register();
        Actors.ActorContent.Register();
        Screens.Match.MatchScreensBuilder.Register();
        Peekbox.Game.UI.WorldAnchored.FollowerTemplates.Register();
    }

    private static (Camera, CameraBrain) BuildCamera()
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.transform.position = CameraPosition;
        go.transform.rotation = VectorMath.LookRotation(CameraLookAt - CameraPosition, Vector3.UnitY);
        Camera cam = go.AddComponent<Camera>();
        cam.fieldOfView = 50f;
        // A window narrower than 16:9 keeps the sideways view and shows more above and below instead.
        cam.keepWidthDownToAspect = 16f / 9f;
        cam.backgroundColor = Color.Hex("#8FD3FF");
        CameraBrain brain = go.AddComponent<CameraBrain>();
        brain.defaultBlend = 1f;
        return (cam, brain);
    }

    private static Light BuildSun()
    {
        Light sun = new GameObject("Sun").AddComponent<Light>();
        sun.direction = new Vector3(-0.45f, -1f, 0.35f);
        sun.color = new Color(1f, 0.96f, 0.88f);
        sun.intensity = 0.95f;
        sun.ambientColor = new Color(0.62f, 0.68f, 0.82f);
        sun.groundColor = new Color(0.5f, 0.44f, 0.42f);
        return sun;
    }

    private static SkyBackground BuildSky()
    {
        SkyBackground sky = new GameObject("Sky").AddComponent<SkyBackground>();
        sky.topColor = Color.Hex("#6EC6FF");
        sky.bottomColor = Color.Hex("#E3F4FF");
        sky.fogDensity = 0.012f;
        return sky;
    }

    private static AudioManager BuildAudio()
    {
        var go = new GameObject("AudioManager");
        // Switched off while configured: the manager applies the stored volumes to its mixer when it wakes.
        go.SetActive(false);
        AudioManager audio = go.AddComponent<AudioManager>();
        audio.mainMixer = Resources.Load<AudioMixer>(GameAudioLibrary.MixerPath);
        foreach (string name in GameAudioLibrary.Names)
        {
            AudioClip? clip = Resources.Load<AudioClip>(GameAudioLibrary.PathPrefix + name);
            if (clip == null) continue;
            if (name == GameAudioLibrary.MusicHome || name == GameAudioLibrary.MusicGameplay) audio.BGMusicClips.Add(clip);
            else audio.SFXClips.Add(clip);
        }
        audio.buttonClickAudio = Resources.Load<AudioClip>(GameAudioLibrary.PathPrefix + GameAudioLibrary.ButtonClick);
        go.SetActive(true);
        return audio;
    }
}
