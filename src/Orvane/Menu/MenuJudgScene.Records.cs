namespace Orvane.Menu;

/// <summary>The record screens' place in the frame.</summary>
public partial class MenuJudgScene
{
    private void RegisterRecordScreens()
    {
        RegisterScreen(MENU_HELP, MenuHelpInitialize, MenuHelpMain);
        RegisterScreen(MENU_LOG, MenuLogInitialize, MenuLogMain);
        RegisterScreen(MENU_JUDG, MenuJudgInitialize, MenuJudgMain);
    }
}
