using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.Content.Art;
using Zolbex.Game.Controls;
using Canvas = Zolbex.Game.Content.Scenes.Canvas;

namespace Zolbex.Game.Content.Ui;

/// <summary>
/// The rebinding panel, the same in the title's options and the pause menu: jump, charge and pause
/// on the keyboard and on the gamepad, a reset to the defaults and the way back. Pressing a cell waits
/// for the new key; a key another action has is refused with a message saying which.
/// </summary>
public static class BindingsPanel
{
    public const string RootName = "Bindings Panel";
    public const string ResetName = "Bindings Reset";
    public const string BackName = "Bindings Back";
    public const string MessageName = "Bindings Message";

    public static readonly Vector2 PanelSize = new(960f, 560f);
    public static readonly Vector2 CellSize = new(230f, 64f);
    public const float KeyColumnX = 85f;
    public const float PadColumnX = 335f;
    public static readonly float[] RowsY = [-95f, -15f, 65f];

    /// <summary>What each rebindable action is called on the panel, in the bindings' order.</summary>
    public static readonly string[] ActionNames = ["ジャンプ", "チャージ", "ポーズ"];

    private static readonly Rgba PanelFace = Rgba.FromHex(0x1E2950);
    private static readonly Rgba Dim = new(0f, 0f, 0.05f, 0.55f);
    private static readonly Rgba Caption = new(0.72f, 0.78f, 0.95f);

    /// <summary>The cell's object name for an action on a device.</summary>
    public static string CellName(GameAction action, InputDevice device) =>
        action + (device == InputDevice.Gamepad ? " Pad" : " Key");

    /// <summary>Builds the panel, hidden, on a canvas at a UI order above the screen it opens from.</summary>
    public static BindingsMenu Build(GameHost host, GameObject canvas, int order, Action? click = null)
    {
        var root = Canvas.Rect(host, RootName, canvas, new Vector2(640f, 365f), new Vector2(Canvas.Width, Canvas.Height), order);
        var dim = Canvas.Image(host, "Bindings Dim", root, new Vector2(0f, -5f), new Vector2(Canvas.Width, Canvas.Height), SpriteNames.UiWhite, Dim, 0, order);
        dim.BlocksPointer = true;
        var panel = Canvas.Image(host, "Bindings Frame", root, Vector2.Zero, PanelSize, SpriteNames.UiPanel, Rgba.White, SpriteNames.SliceBorder, order);
        panel.BlocksPointer = true;
        Canvas.Image(host, "Bindings Face", root, Vector2.Zero, PanelSize - new Vector2(8f, 8f), SpriteNames.UiWhite, PanelFace, 0, order);

        var inner = order + 1;
        Canvas.Text(host, "Bindings Title", root, new Vector2(0f, -230f), new Vector2(600f, 56f), "キーせってい", 40f, Rgba.White, order: inner);
        Canvas.Text(host, "Bindings Keyboard", root, new Vector2(KeyColumnX, -165f), new Vector2(240f, 44f), "キーボード", 28f, Caption, order: inner);
        Canvas.Text(host, "Bindings Gamepad", root, new Vector2(PadColumnX, -165f), new Vector2(240f, 44f), "ゲームパッド", 28f, Caption, order: inner);

        var menu = root.AddComponent<BindingsMenu>();
        menu.Click = click;
        for (var i = 0; i < Bindings.Rebindable.Length; i++)
        {
            var action = Bindings.Rebindable[i];
            Canvas.Text(host, "Bindings " + action, root, new Vector2(-295f, RowsY[i]), new Vector2(260f, 48f), ActionNames[i], 32f, Rgba.White, TextAlign.Left, inner);
            menu.AddCell(Cell(host, root, action, InputDevice.Keyboard, new Vector2(KeyColumnX, RowsY[i]), inner), action, InputDevice.Keyboard);
            menu.AddCell(Cell(host, root, action, InputDevice.Gamepad, new Vector2(PadColumnX, RowsY[i]), inner), action, InputDevice.Gamepad);
        }

        menu.Message = Canvas.Text(host, MessageName, root, new Vector2(0f, 138f), new Vector2(880f, 48f), string.Empty, 28f, Rgba.White, order: inner);
        Canvas.Button(host, ResetName, root, new Vector2(-150f, 220f), new Vector2(280f, 64f), "もとにもどす", 28f, order: inner).Clicked += menu.ResetToDefaults;
        Canvas.Button(host, BackName, root, new Vector2(170f, 220f), new Vector2(220f, 64f), "もどる", 28f, order: inner).Clicked += menu.Close;
        root.SetActive(false);
        return menu;
    }

    private static UiButton Cell(GameHost host, GameObject root, GameAction action, InputDevice device, Vector2 at, int order) =>
        Canvas.Button(host, CellName(action, device), root, at, CellSize, "?", 30f, order: order);

    /// <summary>The panel for the keys: it reads them itself while a cell waits, and Escape or B closes it otherwise.</summary>
    public static FocusLayer Layer(BindingsMenu menu) => new(menu.GameObject)
    {
        Capturing = () => menu.Listening,
        Back = menu.Close,
    };

    /// <summary>Opens the scene's panel (a settings row's press).</summary>
    public static void Open(GameHost host) =>
        host.Objects.FindIncludingInactive(RootName)?.GetComponent<BindingsMenu>()?.Open();
}

/// <summary>The rebinding panel's behaviour: its cells, the wait for a key and the message line.</summary>
public sealed class BindingsMenu : Behaviour
{
    /// <summary>A cell waits this long for a key before it gives up (5 seconds).</summary>
    public const int ListenFrames = 300;

    public const string Hint = "かえたい ところを えらんでね";
    public const string ListenKey = "あたらしい キーを おしてね (ゲームパッドで キャンセル)";
    public const string ListenPad = "あたらしい ボタンを おしてね (キーボードで キャンセル)";
    public const string Cancelled = "そのままに したよ";
    public const string ResetDone = "はじめの せっていに もどしたよ";

    private readonly List<(UiButton Cell, GameAction Action, InputDevice Device)> cells = [];
    private int shownVersion = -1;
    private int listenLeft;
    private GameAction listenAction;
    private InputDevice listenDevice;

    public UiText Message { get; set; } = null!;

    public override void WriteState(StateWriter state)
    {
        state.Add(nameof(Listening), Listening);
        state.Add(nameof(listenLeft), listenLeft);
        state.Add(nameof(listenAction), (int)listenAction);
        state.Add(nameof(listenDevice), (int)listenDevice);
    }

    public Action? Click { get; set; }

    /// <summary>A cell is waiting for its new key.</summary>
    public bool Listening { get; private set; }

    internal void AddCell(UiButton cell, GameAction action, InputDevice device)
    {
        cells.Add((cell, action, device));
        cell.Clicked += () => Listen(action, device);
    }

    public void Open()
    {
        GameObject.SetActive(true);
        Listening = false;
        Message.Text = Hint;
        shownVersion = -1;
        Click?.Invoke();
    }

    public void Close()
    {
        Listening = false;
        GameObject.SetActive(false);
        Click?.Invoke();
    }

    public void ResetToDefaults()
    {
        Listening = false;
        Bindings.Of(Host).ResetToDefaults();
        Message.Text = ResetDone;
        Click?.Invoke();
    }

    /// <summary>Starts waiting for a key for the cell; the press that chose the cell is not taken as the key.</summary>
    public void Listen(GameAction action, InputDevice device)
    {
        listenAction = action;
        listenDevice = device;
        listenLeft = ListenFrames;
        Listening = true;
        Host.Input.SwallowKeys();
        Message.Text = device == InputDevice.Gamepad ? ListenPad : ListenKey;
        Click?.Invoke();
    }

    public override void OnFrame()
    {
        var keys = Bindings.Of(Host);
        if (Listening)
        {
            Wait(keys);
        }

        if (keys.Version != shownVersion || Listening)
        {
            shownVersion = keys.Version;
            foreach (var (cell, action, device) in cells)
            {
                var waiting = Listening && action == listenAction && device == listenDevice;
                var text = cell.GetComponent<UiText>()!;
                text.Text = waiting ? "…" : KeyNames.For(keys, action, device);
            }
        }
    }

    private void Wait(Bindings keys)
    {
        var input = Host.Input;
        if (input.PointerPressed || --listenLeft <= 0)
        {
            Stop(Cancelled);
            return;
        }

        for (var k = (Key)0; k < Key.Count; k++)
        {
            if (!input.GetKeyDown(k))
            {
                continue;
            }

            if (KeyKinds.IsGamepad(k) != (listenDevice == InputDevice.Gamepad))
            {
                // the other device's press: the player changed their mind
                Stop(Cancelled);
                return;
            }

            var result = keys.Bind(listenAction, listenDevice, k);
            switch (result)
            {
                case BindResult.Done or BindResult.Unchanged:
                    Stop(NameOf(listenAction) + "は " + KeyNames.Of(k) + " に したよ");
                    return;
                case BindResult.Taken:
                    Stop(KeyNames.Of(k) + " は もう " + NameOf(keys.ActionOf(listenDevice, k)!.Value) + "で つかってるよ");
                    return;
            }

            // a stick push or another key that cannot be bound: keep waiting
        }
    }

    private void Stop(string message)
    {
        Listening = false;
        Message.Text = message;
        shownVersion = -1;

        // the key just taken must not also press the focused cell or act on release
        Host.Input.SwallowKeys();
        Click?.Invoke();
    }

    private static string NameOf(GameAction action) => BindingsPanel.ActionNames[Array.IndexOf(Bindings.Rebindable, action)];
}
