/*
 * Sets up particle effects for UI celebrations. Each method adds a small rectangle under the given
 * parent, puts a UiParticleSystem on it, fills in its numbers and returns it without calling Play,
 * so the caller decides when it starts. The kit's only state is the art library that supplies the
 * sprites, so one kit can make many independent effects.
 */
using System.Numerics;
using FreeKick.Content.Art;
using FreeKick.Engine;
using FreeKick.Engine.Ui;

namespace FreeKick.Content.Ui;

/// <summary>The celebrations: coins that burst out of a point and confetti that rains over the screen.</summary>
public sealed class EffectKit
{
    public EffectKit(ArtLibrary art)
    {
        Art = art;
    }

    public ArtLibrary Art { get; }

    /// <summary>Coins thrown up and out of the point the rectangle sits on; <c>Play()</c> throws one burst.</summary>
    public UiParticleSystem CoinBurst(Transform parent, int coins = 26)
    {
        var rect = UiBuilder.Rect(parent, "Coins");
        rect.SizeDelta = new Vector2(10, 10);
        // Keeps a layout group on the parent from giving the effect a slot and shifting the other
        // children; the confetti needs the same.
        rect.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        var effect = rect.GameObject.AddComponent<UiParticleSystem>();
        effect.Sprite = Art.Coin();
        effect.Bursts.Add(new UiParticleBurst(0f, coins));
        // A second, smaller wave. The division is whole: 26 coins give 13 more, 39 in all, while a
        // count of 1 adds none.
        effect.Bursts.Add(new UiParticleBurst(0.12f, coins / 2));
        effect.Duration = 0.3f;
        effect.Lifetime = new FloatRange(1.1f, 1.6f);
        effect.Speed = new FloatRange(900f, 1600f);
        effect.Direction = 90f;
        effect.Spread = 100f;
        // Leaving drag aside, a coin thrown straight up at 900 to 1600 turns after about 0.35 to
        // 0.62 seconds, well within its shortest life of 1.1, so it is seen falling again.
        effect.Gravity = new Vector2(0f, -2600f);
        effect.Drag = 0.5f;
        effect.Size = new FloatRange(44f, 64f);
        effect.AngularVelocity = new FloatRange(-200f, 200f);
        effect.EmitterSize = new Vector2(60f, 20f);
        effect.FadeStart = 0.75f;
        effect.Flutter = true;
        return effect;
    }

    /// <summary>Confetti falling from the top edge of <paramref name="parent"/> across its width.</summary>
    public UiParticleSystem Confetti(RectTransform parent, int pieces = 60)
    {
        var rect = UiBuilder.Rect(parent, "Confetti");
        rect.AnchorMin = new Vector2(0.5f, 1f);
        rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(10, 10);
        // Lifts the emitter 40 units above the top edge, so pieces appear out of view and fall in.
        rect.AnchoredPosition = new Vector2(0f, 40f);
        rect.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        var effect = rect.GameObject.AddComponent<UiParticleSystem>();
        effect.Sprite = Art.Confetti();
        effect.Bursts.Add(new UiParticleBurst(0f, pieces));
        effect.EmissionRate = pieces * 0.4f;
        effect.Duration = 1f;
        effect.Lifetime = new FloatRange(2.4f, 3.6f);
        effect.Speed = new FloatRange(150f, 650f);
        effect.Direction = -90f;
        effect.Spread = 50f;
        effect.Gravity = new Vector2(0f, -500f);
        effect.Drag = 0.9f;
        effect.Size = new FloatRange(18f, 30f);
        effect.AngularVelocity = new FloatRange(-420f, 420f);
        // The width is a fixed 1100 units; the parent's size is not read.
        effect.EmitterSize = new Vector2(1100f, 60f);
        effect.Flutter = true;
        effect.FadeStart = 0.8f;
        effect.Colors = new[] { Palette.Accent, Palette.Gold, Palette.GoldLight, Palette.Text, Palette.Success, new Color(0.35f, 0.62f, 1f) };
        // One run of 60 pieces makes the burst of 60 plus about 24 over its second, 84 in all,
        // under the cap of 180. Raising the emission rate or duration means checking this cap too.
        effect.MaxParticles = pieces * 3;
        return effect;
    }
}
