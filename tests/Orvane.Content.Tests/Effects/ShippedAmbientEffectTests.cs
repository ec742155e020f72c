using Orvane.Content.Tests.Tables;
using Orvane.Data.Master;
using Orvane.Engine;
using Orvane.Engine.Effects;

namespace Orvane.Content.Tests.Effects;

public class ShippedAmbientEffectTests
{
    [Fact]
    public void Every_map_effect_row_names_a_shipped_effect_and_one_of_its_animations()
    {
        var data = MasterDataHost.LoadShipped(0).Data;
        using var host = new HeadlessHost();
        Assets.SetContentRoot(Path.Combine(AppContext.BaseDirectory, "Content"));
        try
        {
            Assert.NotEmpty(data.m_map_eff_s);
            for (var id = 0; id < data.m_map_eff_s.Length; id++)
            {
                var effect = Assets.Load<EffectData>("Effects_" + data.m_map_eff_s[id]);
                Assert.NotNull(effect);
                Assert.InRange(data.m_map_eff_i[id, LoadDataManager.MAP_EFF_AC], 0, effect.Animations.Count - 1);
                Assert.NotNull(Assets.Load<Texture>(effect.Sheet));
            }
        }
        finally
        {
            Assets.SetContentRoot(null);
        }
    }
}
