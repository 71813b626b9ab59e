using System.Collections;

namespace Peekbox.Game.Data;

/// <summary>
/// Loads the static databases once, one per frame in a fixed order, when first enabled. A missing or bad file leaves
/// its database null and is logged as an error with file and field and kept in <see cref="LoadErrors"/>; loading still
/// finishes and <see cref="IsDataLoaded"/> becomes true. The start-up check stops the run on either before this runs.
/// </summary>
public sealed class StaticDataManager : MonoBehaviour
{
    public const string HatDatasPath = "Datas/HatDatas";
    public const string BoxDatasPath = "Datas/BoxDatas";

    private bool loadStarted;

    private static readonly VelaExtension.SingleInstance<StaticDataManager> instance = new();

    /// <summary>The latest created loader (no duplicate check) of the running engine; null once destroyed.</summary>
    public static StaticDataManager? Ins => instance.Get();

    public SkinDatabase? SkinData { get; set; }
    public ModeDatabase? ModeData { get; set; }
    public BotDatabase? BotData { get; set; }
    public SeekerSkinDatabase? SeekerData { get; set; }
    public ListShopData? HatDatas { get; set; }
    public ListShopData? BoxDatas { get; set; }

    /// <summary>The global match configuration, loaded after the databases.</summary>
    public GameConfigs? GameConfigs { get; set; }

    public bool IsDataLoaded { get; private set; }

    /// <summary>One line per bad file or cross-file fault, naming file and field.</summary>
    public List<string> LoadErrors { get; } = new();

    protected override void Awake() => instance.Set(this);

    protected override void OnEnable()
    {
        if (loadStarted) return;
        loadStarted = true;
        StartCoroutine(LoadData());
    }

    protected override void OnDestroy()
    {
        instance.Clear(this);
    }

    /// <summary>Installs databases built in code (tools and tests) instead of the shipped files, checked and linked.</summary>
    public void UseData(SkinDatabase? skins, ModeDatabase? modes, BotDatabase? bots, SeekerSkinDatabase? seekers,
        ListShopData? hats, ListShopData? boxes, GameConfigs? configs = null)
    {
        StopAllCoroutines();
        loadStarted = true;
        LoadErrors.Clear();
        SkinData = Checked(SkinDatabase.ResourcePath, skins);
        ModeData = Checked(ModeDatabase.ResourcePath, modes);
        BotData = Checked(BotDatabase.ResourcePath, bots);
        SeekerData = Checked(SeekerSkinDatabase.ResourcePath, seekers);
        HatDatas = CheckedShop<HatData>(HatDatasPath, hats);
        BoxDatas = CheckedShop<BoxData>(BoxDatasPath, boxes);
        GameConfigs = Checked(GameConfigs.ResourcePath, configs);
        LinkAll();
        IsDataLoaded = true;
    }

    private IEnumerator LoadData()
    {
        ResourceRequest request = Resources.LoadAsync<SkinDatabase>(SkinDatabase.ResourcePath);
        yield return request;
        SkinData = Take<SkinDatabase>(request);
        request = Resources.LoadAsync<ModeDatabase>(ModeDatabase.ResourcePath);
        yield return request;
        ModeData = Take<ModeDatabase>(request);
        request = Resources.LoadAsync<BotDatabase>(BotDatabase.ResourcePath);
        yield return request;
        BotData = Take<BotDatabase>(request);
        request = Resources.LoadAsync<SeekerSkinDatabase>(SeekerSkinDatabase.ResourcePath);
        yield return request;
        SeekerData = Take<SeekerSkinDatabase>(request);
        request = Resources.LoadAsync<ListShopData>(HatDatasPath);
        yield return request;
        HatDatas = CheckedShop<HatData>(HatDatasPath, Take<ListShopData>(request));
        request = Resources.LoadAsync<ListShopData>(BoxDatasPath);
        yield return request;
        BoxDatas = CheckedShop<BoxData>(BoxDatasPath, Take<ListShopData>(request));
        request = Resources.LoadAsync<GameConfigs>(GameConfigs.ResourcePath);
        yield return request;
        GameConfigs = Take<GameConfigs>(request);
        LinkAll();
        IsDataLoaded = true;
    }

    private T? Take<T>(ResourceRequest request) where T : class, IDataAsset
    {
        if (request.error != null)
        {
            // The resource loader has already logged it with file and field.
            LoadErrors.Add(request.error);
            return null;
        }
        if (request.asset is not T asset)
        {
            // As serious as a broken file: the game cannot run without it, so it is an error, not a warning.
            Report(DataAssets.Missing(request.Path));
            return null;
        }
        return Checked(request.Path, asset);
    }

    private T? Checked<T>(string path, T? asset) where T : class, IDataAsset
    {
        if (asset == null) return null;
        try
        {
            DataAssets.Validate(path, asset);
            return asset;
        }
        catch (ContentException e)
        {
            Report(e);
            return null;
        }
    }

    private ListShopData? CheckedShop<T>(string path, ListShopData? list) where T : ShopData
    {
        list = Checked(path, list);
        if (list == null) return null;
        try
        {
            list.ValidateKind<T>(new ContentCheck(path));
            return list;
        }
        catch (ContentException e)
        {
            Report(e);
            return null;
        }
    }

    private void LinkAll()
    {
        try { StaticDataLinker.Link(ModeData, BotData, HatDatas, BoxDatas); }
        catch (ContentException e) { Report(e); }
    }

    private void Report(ContentException e)
    {
        LoadErrors.Add(e.Message);
        Debug.LogError("[StaticData] Bad content: " + e.Message);
    }
}
