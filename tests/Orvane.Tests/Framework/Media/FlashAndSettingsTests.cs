/*
 * Checks that shipped settings files parse into the matching record types, that FlashManager
 * colours registered images and buttons by kind, and that a post effect drops its cached property
 * ids on resume. The flash tests replace the manager's settings with two small kinds, register
 * targets, step the host and read the colours back. A kind is an index into that settings list.
 */
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Framework;

namespace Orvane.Tests.Framework.Media;

public class FlashAndSettingsTests
{
    [Theory]
    [InlineData("LoadingManagerObject")]
    [InlineData("FadeManagerObject")]
    [InlineData("FlashManagerObject")]
    [InlineData("AudioManagerObject")]
    [InlineData("SS6_EffectManagerObject")]
    public void Shipped_settings_read_as_their_records(string type)
    {
        // The type name serves as file name, as the reader's key and as the expected class name,
        // so the three have to be renamed together.
        var json = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Content", "Settings", type + ".json"));
        var record = SettingsRecordReader.Game.Read(type, json, out var error);
        Assert.Null(error);
        Assert.Equal(type, record!.GetType().Name);
        if (record is FlashManagerObject flash)
        {
            Assert.Equal(3, flash.SettingList.Length);
            Assert.Equal(0.55f, flash.SettingList[0].MinColor.r, 3);
        }
        if (record is AudioManagerObject audio) Assert.Equal(0.9f, audio.m_bgm_playFadeOutSpeedOld);
    }

    private sealed class Rig : IDisposable
    {
        public readonly FrameworkHost Host = new(() => Util.GetSingletonObjectRoot()!.AddComponent<FlashManager>());
        public FlashManager Flash => FlashManager.Instance!;

        public Rig()
        {
            // The data goes in before the first step. Kind 0 pulses from black to red, while kind
            // 1 has the same green at both ends, so its colour can be compared exactly at any
            // moment. Its blue default differs from that green, which tells a restored image from
            // a flashing one.
            Flash.SelfData = new FlashManagerObject
            {
                SettingList = new[]
                {
                    new FlashSetting { DefaultColor = Color.White, MinColor = new Color(0, 0, 0, 1), MaxColor = new Color(1, 0, 0, 1) },
                    new FlashSetting { DefaultColor = Color.Blue, MinColor = new Color(0, 1, 0, 1), MaxColor = new Color(0, 1, 0, 1) },
                },
            };
            Host.Step();
        }

        public void Dispose() => Host.Dispose();
    }

    private static (Button Button, Image Image) NewButton()
    {
        var go = new GameObject("button", true);
        var image = go.AddComponent<Image>();
        return (go.AddComponent<Button>(), image);
    }

    [Fact]
    public void Images_pulse_with_their_kind_and_destroyed_ones_drop_out()
    {
        using var r = new Rig();
        var a = new GameObject("a", true).AddComponent<Image>();
        var b = new GameObject("b", true).AddComponent<Image>();
        r.Flash.AddImage(a, 1);
        // Adding the same image again neither adds an entry nor changes its kind: the list ends at
        // two, and the image still shows the green of kind 1.
        r.Flash.AddImage(a, 0);
        r.Flash.AddImage(b, 0);
        Assert.Equal(2, r.Flash.ImageList.Count);
        r.Host.Step(15);                                  // 0.25 s into the rise of kind 0
        Assert.Equal(new Color(0, 1, 0, 1), a.Color);
        // ProcTime is left at its default, and 15 steps bring the red of kind 0 about half way up.
        Assert.InRange(b.Color.r, 0.4f, 0.6f);
        EngineObject.Destroy(b.GameObject);
        r.Host.Step(2);
        Assert.Single(r.Flash.ImageList);
    }

    [Fact]
    public void A_button_keeps_its_first_kind_and_colours_its_images_while_interactable()
    {
        using var r = new Rig();
        var (button, image) = NewButton();
        var extra = new GameObject("extra", true).AddComponent<Image>();
        r.Flash.AddButton(button, image, 1);
        r.Flash.AddButton(button, extra, 0);
        // Three calls leave one button entry with kind 1 and two images, because a repeated image
        // is not stored twice.
        r.Flash.AddButton(button, extra, 0);
        Assert.Equal(1, r.Flash.ButtonKindList.Single());
        Assert.Equal(2, r.Flash.ButtonDic[button].Count);
        r.Host.Step();
        Assert.Equal(new Color(0, 1, 0, 1), extra.Color);
        // A button that is not interactable gets the default colour of its kind, here blue, on the
        // next step.
        button.Interactable = false;
        r.Host.Step();
        Assert.Equal(Color.Blue, extra.Color);
        r.Flash.SetFlashEnable(button, false);
        // Red belongs to neither the flash nor the default of kind 1, so finding it after a step
        // proves the manager no longer writes to the image.
        extra.Color = Color.Red;
        r.Host.Step();
        Assert.Equal(Color.Red, extra.Color);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Removing_a_button_restores_its_default_unless_it_is_about_to_be_destroyed(bool canDestroy, bool restored)
    {
        using var r = new Rig();
        var (button, image) = NewButton();
        r.Flash.AddButton(button, image, 1);
        // Red marks the image as untouched. Removal either overwrites it with the blue default or,
        // with canDestroy set, leaves it, and in both cases the button's entries go.
        image.Color = Color.Red;
        r.Flash.RemoveButton(button, canDestroy);
        Assert.Equal(restored ? Color.Blue : Color.Red, image.Color);
        Assert.Empty(r.Flash.ButtonList);
        Assert.False(r.Flash.ButtonDic.ContainsKey(button));
    }
}

/// <summary>
/// Checks that the colour filter writes its strength to the material and that its cached property
/// ids survive the pause itself but fall back to -1 on the resume.
/// </summary>
public class PostEffectTests
{
    [Fact]
    public void The_colour_filter_sets_its_properties_and_looks_them_up_again_after_a_resume()
    {
        using var host = new Orvane.Engine.HeadlessHost();
        var fx = new Orvane.Engine.GameObject("cam").AddComponent<QelLib_PostEffect>();
        fx.m_colorStrength = 0.4f;
        fx.SetColor();
        fx.UpdateColor();
        Assert.Equal(new Orvane.Engine.Color(0, 0, 0, 1), fx._material!.GetColor("_AddColor"));
        Assert.Equal(0.4f, fx._material.GetFloat("_AddColorOn"));
        Assert.Equal(2, fx.propertyID_WhiteStrength);
        host.Context.SetApplicationPaused(true);
        Assert.Equal(2, fx.propertyID_WhiteStrength);
        host.Context.SetApplicationPaused(false);
        Assert.Equal(-1, fx.propertyID_AddColor);
        Assert.Equal(-1, fx.propertyID_WhiteStrength);
    }
}
