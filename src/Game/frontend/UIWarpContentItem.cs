using System.Globalization;
using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Rendering;
using OrbCascade.Engine.Ui;
using OrbCascade.Game.Data;

namespace OrbCascade.Game.Frontend;

/// <summary>
/// One cell of the level list. Setting <see cref="index"/> moves the cell to its place and redraws
/// it as a done, current or locked level; −1 parks it. Children read by name: "Number" and
/// "Stars/1/Active" … "Stars/3/Active"; "Lock" and "Road" (the path to the next level) when present.
/// </summary>
public sealed class UIWarpContentItem : Component
{
    public const string NumberName = "Number";
    public const string LockName = "Lock";
    public const string RoadName = "Road";
    public const string StarsName = "Stars";
    public const int StarCount = 3;

    /// <summary>Above this many digits the number is drawn smaller to stay inside the cell.</summary>
    public const int SmallNumberFrom = 1000;

    private static readonly Color RoadDone = Color.FromHex("#ffd34d");
    private static readonly Color RoadAhead = Color.White.WithAlpha(0.16f);

    private int _index = -1;
    private bool _bound;
    private Image? _image;
    private Button? _button;
    private Text? _number;
    private GameObject? _lock;
    private Image? _road;
    private GameObject? _starsRoot;
    private readonly GameObject?[] _stars = new GameObject?[StarCount];

    public UIWarpContent? warpContent;

    /// <summary>The data index shown (level − 1), −1 while parked.</summary>
    public int index
    {
        get => _index;
        set
        {
            _index = value;
            var warp = warpContent;
            Transform.LocalPosition = warp?.getLocalPositionByIndex(value) ?? UIWarpContent.ParkingSpot;
            GameObject.Name = value < 10 ? "0" + value.ToString(CultureInfo.InvariantCulture) : value.ToString(CultureInfo.InvariantCulture);
            if (warp?.onInitializeItem != null && value >= 0) warp.onInitializeItem(GameObject, value);
            int num = value + 1;
            int unlock = warp?.m_nUnlockLevel ?? 1;
            var type = num < unlock ? eBtnLevelType.TYPE_OK : num == unlock ? eBtnLevelType.TYPE_CUR : eBtnLevelType.TYPE_LOCK;
            SetBtnType(type, num);
        }
    }

    /// <summary>The cell's "Number" text, if it has one.</summary>
    public Text? NumberText
    {
        get
        {
            Bind();
            return _number;
        }
    }

    /// <summary>The look of the cell that was drawn last.</summary>
    public eBtnLevelType Type { get; private set; } = eBtnLevelType.TYPE_MAX;

    protected override void OnDestroy() => warpContent = null;

    // A copy finds its own children.
    protected override void OnCloned() => _bound = false;

    private void Bind()
    {
        if (_bound) return;
        _bound = true;
        _image = GetComponent<Image>();
        _button = GetComponent<Button>();
        _number = Transform.Find(NumberName)?.GameObject.GetComponent<Text>();
        _lock = Transform.Find(LockName)?.GameObject;
        _road = Transform.Find(RoadName)?.GameObject.GetComponent<Image>();
        _starsRoot = Transform.Find(StarsName)?.GameObject;
        for (int i = 0; i < StarCount; i++)
            _stars[i] = Transform.Find(StarsName + "/" + (i + 1).ToString(CultureInfo.InvariantCulture) + "/Active")?.GameObject;
    }

    /// <summary>Draws the cell as <paramref name="type"/> for level <paramref name="num"/>.</summary>
    public void SetBtnType(eBtnLevelType type, int num)
    {
        Bind();
        Type = type;
        var warp = warpContent;
        if (_image != null) _image.Sprite = warp?.SpriteFor(type) ?? _image.Sprite;
        bool locked = type == eBtnLevelType.TYPE_LOCK;
        if (_button != null)
        {
            _button.Interactable = !locked;
            // The keyboard's focus arrives on the level to play next.
            _button.DefaultFocus = type == eBtnLevelType.TYPE_CUR;
        }
        if (_number != null)
        {
            _number.GameObject.SetActive(!locked);
            if (!locked) _number.Value = num.ToString(CultureInfo.InvariantCulture);
            // With a number layer the numbers are drawn together, except the wobbling one, which turns with its card.
            _number.Enabled = warp?.m_numberLayer == null || type == eBtnLevelType.TYPE_CUR;
            float scale = num >= SmallNumberFrom ? 0.7f : 1f;
            _number.Transform.LocalScale = new Vector2(scale, scale);
        }
        _lock?.SetActive(locked);
        // A locked card shows its padlock instead of empty star sockets.
        _starsRoot?.SetActive(!locked);

        int stars = 0;
        switch (type)
        {
            case eBtnLevelType.TYPE_CUR:
                warp?.JitterCurBtn(_button);
                break;
            case eBtnLevelType.TYPE_OK:
                warp?.StopJitterCurBtn(_button);
                stars = num >= 1 && DataManager._obj.IsBound ? DataManager._obj.GetLevelStars(num) : 0;
                break;
            default:
                warp?.StopJitterCurBtn(_button);
                break;
        }
        for (int i = 0; i < StarCount; i++) _stars[i]?.SetActive(i < stars);
        // A level without star thresholds, once done, shows as done: no empty sockets as if unplayed.
        if (type == eBtnLevelType.TYPE_OK && stars == 0 && num >= 1 && LevelStars.HasNone(num)) _starsRoot?.SetActive(false);
        PlaceRoad(num);
    }

    /// <summary>The short path from this cell towards the next level: sideways along the row, or up at a row's end.</summary>
    private void PlaceRoad(int num)
    {
        var road = _road;
        var warp = warpContent;
        if (road == null) return;
        bool show = warp != null && warp.arrangement == Arrangement.Vertical && num >= 1 && num < warp.mDataCount;
        road.GameObject.SetActive(show);
        if (!show) return;
        int perLine = Math.Max(1, warp!.maxPerLine);
        int i = num - 1;
        int row = i / perLine;
        var rt = road.RectTransform;
        const float thickness = 12f;
        if ((i + 1) / perLine == row)
        {
            // Even rows run to the right, odd rows to the left.
            float side = row % 2 == 0 ? 1f : -1f;
            rt.SizeDelta = new Vector2(warp.cellWidthSpace + 8f, thickness);
            rt.AnchoredPosition = new Vector2(side * (warp.cellWidth + warp.cellWidthSpace) / 2f, 0f);
        }
        else
        {
            rt.SizeDelta = new Vector2(thickness, warp.cellHeightSpace + 8f);
            rt.AnchoredPosition = new Vector2(0f, (warp.cellHeight + warp.cellHeightSpace) / 2f);
        }
        // Lit up to the current level, dim beyond it.
        road.Color = num + 1 <= warp.m_nUnlockLevel ? RoadDone : RoadAhead;
    }
}
