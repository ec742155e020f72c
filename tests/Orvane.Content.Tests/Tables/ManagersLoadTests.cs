using Orvane.Content.Tables;
using Orvane.Data.Master;
using Orvane.Engine;
using Orvane.Script;

namespace Orvane.Content.Tests.Tables;

/// <summary>The built content tree loaded the way the game does: the managers' object, the content files, one table a frame.</summary>
public class ManagersLoadTests
{
    [Fact]
    public void The_managers_load_the_built_tables_one_a_frame()
    {
        var root = Directory.GetParent(MasterDataHost.TablesFolder)!.FullName;
        var output = Directory.CreateTempSubdirectory("orvane-content-");
        try
        {
            Assert.True(new TablesStep().Run(new ContentContext(root, output.FullName), new ContentLog(TextWriter.Null)));
            using var host = new HeadlessHost();
            Assets.SetContentRoot(output.FullName);
            var managers = new GameObject("Singleton");
            var events = managers.AddComponent<EventManager>();
            var data = managers.AddComponent<LoadDataManager>();

            var task = data.LoadDataList();
            var frames = 0;
            while (task.MoveNext())
            {
                host.Step();
                frames++;
            }
            Assert.Equal(26, frames);
            Assert.Equal(0, events.Interpreter.GetPlayingCount());
            Assert.Equal("灰の洞窟", data.Map_GetDispName(300));
            Assert.Equal(LoadDataManager.MAP_ID_NEW_GAME, data.Map_GetID("D01_A_レベスト森_出入り口_リブラ側"));

            // Lookups read the event manager's story flags.
            Assert.False(data.JudgeData_isEnable(0, 0));
            events.Interpreter.ms_EV_EF_ON_Sub(100);
            Assert.True(data.JudgeData_isEnable(0, 0));

            // The reload reads the string file of the interpreter's current language.
            events.Interpreter.Services.Language = () => 1;
            data.RefreshLoadDataList();
            Assert.Equal("Ash Cave", data.Map_GetDispName(300));
            Assert.Equal(540, data.m_enemy_i[5, LoadDataManager.ENEMY_I_HP]);
        }
        finally
        {
            output.Delete(true);
        }
    }
}
