/*
 * Runs a small state machine around the property Open: null means that the button column is
 * listening, and any other value names the window being polled. OpenCheck shows a window, Poll
 * asks it once per frame whether it is finished, Answer records the result and Close returns to
 * the column. Tab takes another way out, through Dismiss, which ends the window without a new
 * answer and goes straight on to the next. The layout code must fill the public fields before
 * Start, since the first text already depends on the language.
 */
using Orvane.Engine.Motion;
using Orvane.Engine.UI;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Menu;
using Orvane.UI;

namespace Orvane.Game;

/// <summary>
/// The developer scene "Debug/WindowCheck": a column of buttons opens the shared windows one at a time, in the
/// language in use (a system message with no, one and two buttons, a choice list with a message, a caption, a 50-line
/// back-log, the judge panel, the encounter animation, the name window and the talk window); each is answered as a
/// scene would poll it, and the answer is shown. Tab opens the next window in turn.
/// </summary>
public class WindowCheckScene : Behaviour
{
    public const string Path = "Debug/WindowCheck";

    /// <summary>The checks, in turn.</summary>
    public enum Check { MessageNone, MessageOne, MessageTwo, Choice, Caption, BackLog, Judge, Encounter, Name, Talk }

    public bool Japanese;
    /// <summary>
    /// In the order of the Check values: the layout casts a button's index to Check, so the two
    /// must be changed together.
    /// </summary>
    public Button?[] Buttons = Array.Empty<Button?>();
    public int Cursor = -1;
    public Text? AnswerText;
    public ClipPlayer? Encounter;

    /// <summary>The window open now, or null.</summary>
    public Check? Open { get; private set; }

    /// <summary>What the last window answered (for headless checks).</summary>
    public string LastAnswer = "";

    /// <summary>
    /// Number of the check after the last one opened, by button or by Tab. It can reach the number
    /// of checks and is wrapped where it is used: after Talk (9) it is 10, and 10 % 10 starts again
    /// at MessageNone.
    /// </summary>
    private int _next;
    /// <summary>
    /// Time at which the finished encounter animation is closed; a negative value means that it is
    /// still playing.
    /// </summary>
    private float _encounterEnd = -1f;

    private string T(string ja, string en) => Japanese ? ja : en;

    protected override void Start()
    {
        UIManager.Instance?.UtilUI_Initialize();
        if (AnswerText != null)
            AnswerText.Value = T("ボタンを押すとウィンドウが開きます（Tabで順に）", "Press a button to open a window (Tab opens them in turn)");
    }

    protected override void Update()
    {
        var ui = UIManager.Instance;
        if (ui == null)
            return;
        if (Open is { } open)
        {
            // Tab goes on to the next window from any open one
            if (Input.GetKeyDown(Key.Tab))
            {
                // Must run before OpenCheck, which refuses to open anything while Open is set. The
                // return then keeps the new window from being polled in the frame whose key press
                // opened it.
                Dismiss(ui, open);
                OpenCheck((Check)(_next % Enum.GetValues<Check>().Length));
                return;
            }
            Poll(ui, open);
            return;
        }
        // Reached only with no window open, so keys meant for a window do not also move the cursor
        // in the column.
        MenuJudgScene.HardKeyProc(Buttons, ref Cursor, null, null, false, null, true, 0);
        if (Input.GetKeyDown(Key.Tab))
            OpenCheck((Check)(_next % Enum.GetValues<Check>().Length));
    }

    /// <summary>Opens one window.</summary>
    public void OpenCheck(Check check)
    {
        var ui = UIManager.Instance;
        if (ui == null || Open != null)
            return;
        // Set for every check, so Tab continues from the window last opened with a button: after
        // MessageOne (1) comes MessageTwo (2).
        _next = (int)check + 1;
        Open = check;
        switch (check)
        {
            case Check.MessageNone:
                // The message windows hand their answers over through these callbacks, whereas the
                // other windows are answered in Poll. The number after the text is the count of
                // buttons, here none.
                ui.SysMes_Show(false, T("宿屋の扉には鍵がかかっている。%r（タップかキーで閉じます）", "The door of the inn is locked.%r(Tap or press a key to close)"),
                    0, "", "", () => Answer(T("閉じました", "Closed")), null, 0, true);
                break;
            case Check.MessageOne:
                ui.SysMes_Show(false, T("冒険の記録を保存しました。", "Your journey has been saved."), 1, "OK", "",
                    () => Answer("OK"), null, 0, false);
                break;
            case Check.MessageTwo:
                ui.SysMes_Show(false, T("この記録に上書きしますか？%r上書きした記録は元に戻せません。", "Overwrite this record?%rAn overwritten record cannot be restored."),
                    2, T("やめる", "Cancel"), T("上書きする", "Overwrite"),
                    () => Answer(T("やめる", "Cancel")), () => Answer(T("上書きする", "Overwrite")), 0, false);
                break;
            case Check.Choice:
                // The first argument has to match the number of choices in the array.
                ui.Select_Setting(3, new[] { T("泊まる（20ゴールド）", "Stay (20 gold)"), T("話を聞く", "Ask for news"), T("立ち去る", "Leave") },
                    null, 2, T("旅籠「灰かぶり亭」へようこそ。今夜はどうなさいます？", "Welcome to the Ashen Hearth. What will it be tonight?"));
                break;
            case Check.Caption:
                ui.Telop_Show(T("第一章　灰の街%r― 三日目の朝 ―", "Chapter One: The Ashen Town%r- The third morning -"), 0.5f, 0.7f, 0.44f, 0.17f);
                break;
            case Check.BackLog:
                ui.BackLog_Setting(BackLogLines(Japanese));
                break;
            case Check.Judge:
                ui.JudgeResult_Setting(new[] { 3, 0, -2 });
                break;
            case Check.Encounter:
                ui.EncountAnimationInit(Encounter);
                // Clears the end time of an earlier run; otherwise that time, already past, would
                // close the second run on its first poll.
                _encounterEnd = -1f;
                break;
            case Check.Name:
                ui.InputField_Setting("");
                break;
            case Check.Talk:
                ui.Talk_WindowSetActive(true, false, -1f);
                // Each of the three parts may come back null, so each is checked on its own.
                ui.Talk_GetTextCtrl(out var title, out var message, out var tap);
                if (title != null) title.Value = T("門番ガルド", "Gald the gatekeeper");
                if (message != null)
                    message.Value = T("夜明け前に門を開けるわけにはいかん。\nどうしても通りたいなら、町長の許しをもらってこい。",
                        "I can't open the gate before dawn.\nIf you must pass, bring me the mayor's leave.");
                if (tap != null) tap.Enabled = true;
                break;
        }
    }

    private void Poll(UIManager ui, Check open)
    {
        switch (open)
        {
            case Check.MessageNone:
            case Check.MessageOne:
            case Check.MessageTwo:
                // Only closes: the answer text has come from the callback given to SysMes_Show.
                if (ui.SysMes_Proc() == 1) Close();
                break;
            case Check.Choice:
                int choice = ui.Select_Proc();
                // A negative result means that nothing is chosen yet. Choices count from 0 and are
                // shown from 1, so the first one reads "Chose 1".
                if (choice >= 0) { Answer(T("選んだのは ", "Chose ") + (choice + 1)); Close(); }
                break;
            case Check.Caption:
                if (ui.Telop_Proc()) { Answer(T("字幕を閉じました", "Caption closed")); Close(); }
                break;
            case Check.BackLog:
                int back = ui.BackLog_Proc();
                // Negative while the log is open; 0 stands for the X, and any higher value is
                // reported as Back.
                if (back >= 0) { Answer(back == 0 ? T("ログをXで閉じました", "Log closed with X") : T("ログを戻るで閉じました", "Log closed with Back")); Close(); }
                break;
            case Check.Judge:
                int judge = ui.JudgeResult_Proc();
                if (judge >= 0) { Answer(judge == 0 ? T("結果をXで閉じました", "Result closed with X") : T("結果をタップで閉じました", "Result closed with a tap")); Close(); }
                break;
            case Check.Encounter:
                // When the animation first reports that it has stopped, the end is set 0.6 s
                // ahead, and from then on it is no longer asked. If it stops at 10.0, the window
                // closes in the first frame at or after 10.6.
                if (_encounterEnd < 0f && !ui.EncountAnimationProc(Encounter))
                    _encounterEnd = UIManager.Now + 0.6f;
                if (_encounterEnd >= 0f && UIManager.Now >= _encounterEnd)
                {
                    Util.GameObjOff(Encounter?.GameObject);
                    Answer(T("戦闘へ（1.2秒）", "To the battle (1.2 s)"));
                    Close();
                }
                break;
            case Check.Name:
                if (ui.InputField_Proc() == 1)
                {
                    // The name is read back from the save data rather than from the input window;
                    // without a save manager the answer is left blank.
                    Answer(T("名前：", "Name: ") + (Data.Save.SaveDataManager.Instance?.User_GetPlayerName() ?? ""));
                    Close();
                }
                break;
            case Check.Talk:
                // The talk window is not asked for a result; this scene watches for a click or a
                // pad button and hides the window itself.
                if (Input.GetMouseButtonDown(0) || QelGamePad.PUSH_CIRCLE_ONE() || QelGamePad.PUSH_CROSS_ONE())
                {
                    ui.Talk_WindowSetActive(false, false, -1f);
                    Answer(T("会話を閉じました", "Talk closed"));
                    Close();
                }
                break;
        }
    }

    // Closes the open window without an answer.
    private void Dismiss(UIManager ui, Check open)
    {
        // Each kind of window has its own way to be ended. LastAnswer keeps its earlier value,
        // because Answer is not called.
        switch (open)
        {
            case Check.MessageNone: case Check.MessageOne: case Check.MessageTwo: ui.SysMes_End(); break;
            case Check.Choice: ui.Select_End(); break;
            case Check.Caption: ui.Telop_End(); break;
            case Check.BackLog: ui.BackLog_Proc_Active(false, 0f); break;
            case Check.Judge: ui.JudgeResult_Proc_Active(false, 0f); break;
            case Check.Encounter: Util.GameObjOff(Encounter?.GameObject); break;
            case Check.Name: ui.InputField_Stop(); break;
            case Check.Talk: ui.Talk_WindowSetActive(false, false, -1f); break;
        }
        Close();
    }

    private void Answer(string text)
    {
        // Holds the bare text without the "Answer: " prefix, and is set even when there is no
        // label to show it.
        LastAnswer = text;
        if (AnswerText != null)
            AnswerText.Value = T("答え：", "Answer: ") + text;
    }

    private void Close() => Open = null;

    /// <summary>Fifty lines of past talk.</summary>
    public static string[] BackLogLines(bool japanese)
    {
        // Both arrays need five entries, since the loop below picks them with i % 5.
        string[] jp = { "門番ガルド「夜明け前に門は開けられん。」", "レオン「町長はどこにいる？」", "宿の女将「二階の奥の部屋が空いてるよ。」",
            "少年「灰の森には近づいちゃだめだって。」", "鍛冶屋「剣の手入れなら任せな。」" };
        string[] en = { "Gald: \"The gate stays shut until dawn.\"", "Leon: \"Where can I find the mayor?\"", "Innkeeper: \"The back room upstairs is free.\"",
            "Boy: \"Don't go near the Ashen Wood, they say.\"", "Smith: \"Leave your blade to me.\"" };
        var lines = new string[50];
        for (int i = 0; i < lines.Length; i++)
            lines[i] = $"{i + 1:00}  " + (japanese ? jp : en)[i % 5];
        return lines;
    }
}
