using Overtake.Engine;

namespace Overtake.Game;

/// <summary>
/// The showcase overlay: the title of the car in view, previous and next buttons (and the arrow keys)
/// that move the orbit camera to another car, and for five cars a slider over one material property.
/// </summary>
public class guiSelect : Component
{
    /// <summary>Rim light strength (0 none .. 10 strong) on the paint of cars 0 and 2.</summary>
    public const string RimAmount = "_RimAmt";
    /// <summary>Rim light tightness (0 wide .. 10 a thin edge) on the paint of car 5.</summary>
    public const string RimPower = "_RimPwr";
    /// <summary>Decal coverage (0 none .. 1 full) on the paint of cars 8 and 9.</summary>
    public const string DecalAmount = "_DecAmt";

    static readonly Color Translucent = new(1f, 1f, 1f, 0.8f);
    static readonly Color Cyan = new(0f, 1f, 1f);

    public string title = "";
    public float buttonW;
    public float buttonH;
    public Texture? bl;
    public Texture? br;
    public Material? mat0;
    public Material? mat2;
    public Material? mat5;
    public Material? mat8;
    public Material? mat9;
    public GuiStyle? guiStyle;
    public GuiStyle? guiStyleSlider;
    public GuiStyle? guiStyleThumb;
    public int idx;

    CarOrbitCamera? _orbit;

    protected override void Start()
    {
        _orbit = GetComponent<CarOrbitCamera>();
        if (_orbit != null && _orbit.titles.Length > 0) title = _orbit.titles[0];
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Left)) SwitchCar(-1);
        if (Input.GetKeyDown(Key.Right)) SwitchCar(1);
    }

    protected override void OnGUI()
    {
        var gui = World.Gui;
        int w = gui.ScreenWidth, h = gui.ScreenHeight;
        int half = w / 2;

        gui.BackgroundColor = Color.White;
        if (guiStyle != null) guiStyle.NormalBackground = null;
        gui.Label(new Rect(half, h * 0.05f, 50, 500), title, guiStyle);

        gui.BackgroundColor = Translucent;
        if (guiStyle != null) guiStyle.NormalBackground = bl;
        if (gui.Button(new Rect(half - buttonW, h - 80, buttonW, buttonH), "", guiStyle)) SwitchCar(-1);
        if (guiStyle != null) guiStyle.NormalBackground = br;
        if (gui.Button(new Rect(half, h - 80, buttonW, buttonH), "", guiStyle)) SwitchCar(1);

        if (SliderFor(idx, out var mat, out var property, out float left, out float right) && mat != null)
        {
            float v = gui.HorizontalSlider(new Rect(half - buttonW, h - 98, 2 * buttonW, 20), mat.GetFloat(property), left, right,
                guiStyleSlider, guiStyleThumb);
            mat.SetFloat(property, v);
            ShowcaseLook.Apply(mat);
        }

        gui.BackgroundColor = Cyan;
        gui.Label(new Rect(half - 45, h - 39, 150, 20), "Mouse1: Rotate");
        gui.Label(new Rect(half - 63, h - 22, 150, 20), "Mouse2: FieldOfView");
    }

    /// <summary>The material, property and end values of the slider for a car, if it has one.</summary>
    bool SliderFor(int car, out Material? mat, out string property, out float left, out float right)
    {
        switch (car)
        {
            case 0: mat = mat0; property = RimAmount; left = 10f; right = 0f; return true;
            case 2: mat = mat2; property = RimAmount; left = 10f; right = 0f; return true;
            case 5: mat = mat5; property = RimPower; left = 0f; right = 10f; return true;
            case 8: mat = mat8; property = DecalAmount; left = 0f; right = 1f; return true;
            case 9: mat = mat9; property = DecalAmount; left = 0f; right = 1f; return true;
            default: mat = null; property = ""; left = right = 0f; return false;
        }
    }

    void SwitchCar(int direction)
    {
        if (_orbit != null) idx = _orbit.SwitchCar(direction);
    }
}
