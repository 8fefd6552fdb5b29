using Overtake.Engine;

namespace Overtake.Game;

/// <summary>The game's UI colours and text styles.</summary>
public static class Theme
{
    public static readonly Color Accent = Color.FromHex(0xFF7A1A);
    public static readonly Color AccentDark = Color.FromHex(0xC8520A);
    public static readonly Color Button = Color.FromHex(0xFF7A1A);
    public static readonly Color ButtonSecondary = Color.FromHex(0x2C3E57);
    public static readonly Color ButtonText = Color.White;
    public static readonly Color PanelDark = new(0.06f, 0.08f, 0.12f, 1f);
    public static readonly Color PanelLight = new(0.14f, 0.18f, 0.26f, 1f);
    public static readonly Color Text = Color.White;
    public static readonly Color TextMuted = Color.FromHex(0xB7C3D6);
    public static readonly Color Good = Color.FromHex(0x36C36B);
    public static readonly Color Bad = Color.FromHex(0xE5484D);
    public static readonly Color Gold = Color.FromHex(0xFFC83D);
    public static readonly Color Nitro = Color.FromHex(0x2FA8FF);
    public static readonly Color SliderTrack = new(1f, 1f, 1f, 0.18f);

    /// <summary>A panel's title.</summary>
    public static readonly TextStyle Title = new(48f, true, Text);

    /// <summary>A heading inside a panel.</summary>
    public static readonly TextStyle Heading = new(28f, true, Text);

    /// <summary>A row's name or a value beside it.</summary>
    public static readonly TextStyle Label = new(22f, true, Text);

    /// <summary>A label that gives way to what it labels.</summary>
    public static readonly TextStyle LabelMuted = new(22f, true, TextMuted);

    /// <summary>Running text.</summary>
    public static readonly TextStyle Body = new(22f, false, TextMuted);

    /// <summary>Small print under a control or a card.</summary>
    public static readonly TextStyle Caption = new(18f, false, TextMuted);

    /// <summary>A small emphasised word: a key, a tag.</summary>
    public static readonly TextStyle Small = new(18f, true, Text);
}
