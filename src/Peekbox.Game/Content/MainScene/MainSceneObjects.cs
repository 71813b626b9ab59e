using Peekbox.Game.Characters;
using Peekbox.Game.Data;
using Peekbox.Game.Match;
using VelaExtension;
using VelaExtension.Common.Audio;
using VelaExtension.GUI;

namespace Peekbox.Game.Content.MainScene;

/// <summary>What <see cref="MainSceneBuilder.Build"/> put in the main scene, for the executable, tools and tests.</summary>
public sealed record MainSceneObjects(
    Camera MainCamera,
    CameraBrain Brain,
    Light Sun,
    SkyBackground Sky,
    StaticDataManager StaticData,
    DynamicDataManager Progress,
    PoolObjects Pool,
    AudioManager Audio,
    GUIController Gui,
    LoadingUIController Loading,
    TransitionGUI Transition,
    Player Player,
    GameManager Game,
    Peekbox.Game.UI.Screens.Connectivity.NoInternetGUI Connectivity);
