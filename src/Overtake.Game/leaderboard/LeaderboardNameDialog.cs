using Overtake.Engine;

namespace Overtake.Game;

/// <summary>
/// The panel where the player types the name the leaderboard lists them under. Typed characters
/// outside the name's rule are left out as they come; SAVE (Enter) stores a valid name and tells the
/// leaderboard, CANCEL (Escape) keeps the old one. A new name is registered afresh on the next send.
/// </summary>
public sealed class LeaderboardNameDialog : Component
{
    public Text? field, message;
    /// <summary>The panel shown again when this one closes.</summary>
    public GameObject? returnTo;

    readonly System.Text.StringBuilder _text = new(PlayerNames.Max);
    float _backspaceWait;
    float _blink;
    bool _caretShown;

    /// <summary>The name as typed so far.</summary>
    public string Typed => _text.ToString();

    /// <summary>Shows the panel over the one it came from, starting from the stored name.</summary>
    public void Open()
    {
        _text.Clear();
        var stored = Settings.GetString(PrefKeys.LeaderboardName, "");
        if (PlayerNames.IsValid(stored)) _text.Append(stored);
        message?.SetText(PlayerNames.Rule);
        if (message != null) message.Color = Theme.TextMuted;
        returnTo?.SetActive(false);
        GameObject.SetActive(true);
        GameObject.GetComponent<Animator>()?.Play(ZP_MainMenuHandler.MenuOnState);
        _blink = 0f;
        Show();
        Click();
    }

    /// <summary>Stores the typed name when it keeps the rule; otherwise says why and stays open.</summary>
    public void Save()
    {
        string name = _text.ToString();
        if (!PlayerNames.IsValid(name))
        {
            if (message != null)
            {
                message.SetText(name.Length < PlayerNames.Min ? "At least " + PlayerNames.Min + " characters" : "No space at either end");
                message.Color = Theme.Bad;
            }
            Click();
            return;
        }
        Settings.SetString(PrefKeys.LeaderboardName, name);
        Leaderboard.Of(World)?.ReadSettings();
        Close();
    }

    public void Cancel() => Close();

    void Close()
    {
        GameObject.SetActive(false);
        returnTo?.SetActive(true);
        returnTo?.GetComponent<Animator>()?.Play(ZP_MainMenuHandler.MenuOnState);
        Click();
    }

    /// <summary>Takes what was typed this frame (tests type through here too).</summary>
    public void Type(ReadOnlySpan<char> typed)
    {
        bool changed = false;
        foreach (char c in typed)
        {
            if (!PlayerNames.Allows(c) || _text.Length >= PlayerNames.Max) continue;
            // A name never starts with a space: a first space would only be refused on SAVE.
            if (c == ' ' && _text.Length == 0) continue;
            _text.Append(c);
            changed = true;
        }
        if (changed) Typing();
    }

    /// <summary>Takes the last character off.</summary>
    public void Erase()
    {
        if (_text.Length == 0) return;
        _text.Length--;
        Typing();
    }

    void Typing()
    {
        _blink = 0f;
        if (message != null && message.Color == Theme.Bad)
        {
            message.SetText(PlayerNames.Rule);
            message.Color = Theme.TextMuted;
        }
        Show();
    }

    protected override void Update()
    {
        var input = Input;
        Type(input.TypedChars);
        // M mutes everywhere else; here it is a letter.
        input.ConsumeKeyDown(Key.M);
        if (input.GetKeyDown(Key.Backspace))
        {
            Erase();
            _backspaceWait = UiFocus.RepeatDelay;
        }
        else if (input.GetKey(Key.Backspace))
        {
            _backspaceWait -= Time.UnscaledDeltaTime;
            while (_backspaceWait <= 0f && _text.Length > 0)
            {
                Erase();
                _backspaceWait += UiFocus.RepeatInterval;
            }
        }
        _blink += Time.UnscaledDeltaTime;
        if ((_blink % 1f < 0.5f) != _caretShown) Show();
    }

    void Show()
    {
        _caretShown = _blink % 1f < 0.5f;
        field?.SetText(_caretShown ? _text.ToString() + "_" : _text.ToString() + " ");
    }

    void Click() => UISoundController.instance?.click?.Play();
}
