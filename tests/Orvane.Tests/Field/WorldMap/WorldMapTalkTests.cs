using Orvane.Engine;
using Orvane.Framework;
using Orvane.Script.Talk;

namespace Orvane.Tests.Field.WorldMap;

public class WorldMapTalkTests
{
    [Fact]
    public void A_speakers_portrait_stands_on_the_world_maps_own_guide()
    {
        using var rig = new WorldMapRig();
        var message = MessageManager.Instance!;
        // the miller, as a talk line of his would load and show him
        Assert.True(rig.Host.StepUntil(() => !message.Chara_EffPreLoad("face_miller", 4, MessageManager.CHARA_RIGHT), 60));
        // the shipped speakers all stand on their guides; the miller is given an offset to see it applied
        Orvane.Data.Master.LoadDataManager.Instance!.m_talk_f[4, Orvane.Data.Master.LoadDataManager.TALK_F_POS_Y] = 0.1f;
        message.Chara_EntryData(4, MessageManager.CHARA_RIGHT, 1);
        message.Chara_Show();
        var slot = message.m_chara_eff[MessageManager.CHARA_RIGHT];
        Assert.True(rig.Host.StepUntil(() => slot.m_eff_index >= 0, 120), "no portrait on the world map");
        var portrait = SS6_EffectManager.Instance!.GetEffectObject(slot.m_eff_index, slot.m_eff_kind)!;
        var guide = GameObject.FindWithTag(TalkGuideLayout.RightTag)!;
        // the miller's offset of a tenth of a unit upwards from the guide, in reference pixels of the 1080-high canvas
        var pixels = rig.Host.Graphics.ScreenHeight / 1080f;
        Assert.Equal(guide.Transform.Position.X, portrait.Transform.Position.X, 1f);
        Assert.Equal(guide.Transform.Position.Y + 0.1f * TalkGuideLayout.OffsetUnit * pixels, portrait.Transform.Position.Y, 1f);
    }
}
