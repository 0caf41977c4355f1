using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Tweening;
using OrbCascade.Engine.Ui;
using OrbCascade.Game.Data;
using OrbCascade.Game.Host;
using OrbCascade.Game.Play;

namespace OrbCascade.Game.Frontend;

/// <summary>
/// The boot screen. It sizes the desktop window to portrait and exports the level files when it
/// wakes; when it starts it readies the progress store and the catalogue, puts a first-time player
/// into level 1, loads the title screen in the background and holds it back until the three-second
/// bar is full, while a row of dots fills one by one and empties.
/// </summary>
public sealed class Loading : Component
{
    public const string FillName = "Image";
    public const int DotCount = 5;
    public const float DotSpacing = 30f;
    public const float DotStepSeconds = 0.2f;

    /// <summary>Window height is the display height less this (desktop).</summary>
    public const int WindowMargin = 80;

    /// <summary>The scene the current runtime shows after boot.</summary>
    public static string _sNextSceneName
    {
        get => Runtime.Service<NextScene>().Name;
        set => Runtime.Service<NextScene>().Name = value;
    }

    private sealed class NextScene : IRuntimeService<NextScene>
    {
        public string Name = SceneNames.Title;
        public static NextScene Create(Runtime runtime) => new();
    }

    public Image? m_imgBg;

    /// <summary>The bar; its child "Image" is the fill.</summary>
    public Image? m_imgProgress;

    /// <summary>Template of one dot (hidden; the row is made of copies).</summary>
    public Image? m_imgDot;

    /// <summary>Seconds the bar takes to fill.</summary>
    public float m_fActionTm = 3f;

    public List<GameObject> m_listDot = new();

    /// <summary>The title screen's background load, held back until the bar is full.</summary>
    public SceneLoadOperation? SceneLoad { get; private set; }

    /// <summary>True once the bar is full and the next scene may take over.</summary>
    public bool BarFull { get; private set; }

    protected override void Awake()
    {
        PortraitWindow.Request(Runtime, WindowMargin);
        if (!DataManager._obj.IsBound) DataManager._obj.Bind(Runtime);
        ExportData();
    }

    protected override void Start()
    {
        var data = DataManager._obj;
        data.Init();
        FrontendShop.Init(Runtime);
        FrontendArt.ApplyBackground(m_imgBg, Resources);
        InitScene();
        NimboAdSDK.SetLevel(data.GetUnlockLevel() + data.GetArcadePlayCount());
        MakeDots();
        StartSequence(IDots(), nameof(IDots));
        NimboAdSDK.HideSplash();
    }

    private void InitScene()
    {
        var data = DataManager._obj;
        if (Store.GetInt(DataManager.m_sKeyFirstPlay, DataManager.m_nDefaultFirstPlay) == DataManager.m_nDefaultFirstPlay)
        {
            data.SetGameMode(eGameMode.MODE_PUZZLE);
            data.SetCurLevel(1);
            Store.SetInt(DataManager.m_sKeyFirstPlay, 1);
            Store.Save();
        }

        SceneLoad = Scenes.LoadSceneAsync(_sNextSceneName);
        SceneLoad.AllowSceneActivation = false;

        var fill = m_imgProgress?.Transform.Find(FillName)?.GameObject.GetComponent<Image>();
        if (fill == null)
        {
            // No bar to watch: the title still waits the bar's time.
            Tweens.DelayedCall(m_fActionTm, OnBarFull, target: this);
            return;
        }
        fill.FillAmount = 0f;
        fill.TweenFillAmount(1f, m_fActionTm).SetEase(Ease.Linear).OnComplete(OnBarFull);
    }

    private void OnBarFull()
    {
        BarFull = true;
        StopAllSequences();
        if (SceneLoad != null) SceneLoad.AllowSceneActivation = true;
    }

    private void MakeDots()
    {
        var template = m_imgDot?.GameObject;
        if (template == null) return;
        var parent = template.Transform.Parent?.GameObject;
        var origin = template.Transform.LocalPosition;
        var scale = template.Transform.LocalScale;
        for (int i = 1; i <= DotCount; i++)
        {
            var dot = Runtime.Instantiate(template, parent);
            dot.Transform.LocalScale = scale;
            dot.Transform.LocalPosition = origin + new Vector2(DotSpacing * i, 0f);
            m_listDot.Add(dot);
        }
    }

    private IEnumerator<object?> IDots()
    {
        while (true)
        {
            yield return Wait.Seconds(DotStepSeconds);
            StepDots();
        }
    }

    /// <summary>Lights the first dark dot; with every dot lit, darkens them all.</summary>
    public void StepDots()
    {
        foreach (var dot in m_listDot)
        {
            if (dot.ActiveSelf) continue;
            dot.SetActive(true);
            return;
        }
        foreach (var dot in m_listDot) dot.SetActive(false);
    }

    // ---- developer operations

    /// <summary>Writes the packaged level files that are missing from the data folder; never replaces one.</summary>
    public int ExportData() => DataManager._obj.IsBound ? DataManager._obj.ExportLevelFiles() : 0;

    /// <summary>Writes a price-list template to the data folder's "Resources/Shop/Price.json"; returns its path or null.</summary>
    public string? SavePriceJson() => PriceListTemplate.Write(Runtime.DataFolder, Log);
}
