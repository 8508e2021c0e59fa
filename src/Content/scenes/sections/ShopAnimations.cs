/*
 * Builds the two animator controllers of the shop, one for the purchase burst and text fade, one
 * for an item button's highlight. Each builder binds curves to properties of scene objects, fills
 * clips with them, then joins the clips as states through triggers and exit times. ShopSection
 * gives Purchase the paths of the text panel and the burst, and builds a single Item controller
 * that its buttons share. Where one clip runs out into the next, the second starts at the values
 * the first ended on, so the keys of neighbouring clips have to change together.
 */
using System.Numerics;
using CastleFling.Engine.Animation;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Engine.UI;
using CastleFling.Game.Shop;

namespace CastleFling.Content.Scenes.Sections;

/// <summary>
/// The shop's animations. The screen's own: it waits in "Ready"; "TriggerItemPurchase" plays a
/// gold burst over the panel while the text fades out ("PurchaseSuccess"), then the text fades
/// back in with the next level ("PurchaseSuccessFadeBackIn") and it is "Ready" again. A button's:
/// "ShowHighlight" pops it up with a glow that then pulses, "HideHighlight" puts it back.
/// </summary>
internal static class ShopAnimations
{
    public const string Ready = "Ready";
    public const string PurchaseSuccess = "PurchaseSuccess";
    public const string FadeBackIn = "PurchaseSuccessFadeBackIn";
    public const string ItemPurchase = "TriggerItemPurchase";
    public const string Normal = "Normal";
    /// <summary>
    /// Highlight is the pop that plays once; Highlighted is the looping pulse it runs into.
    /// </summary>
    public const string Highlight = "Highlight";
    public const string Highlighted = "Highlighted";
    public const string ShowHighlight = "ShowHighlight";
    public const string HideHighlight = "HideHighlight";

    /// <summary>Seconds from the click to the next level's text, and from there to "Ready".</summary>
    public const float PurchaseSeconds = 0.5f;

    /// <summary>
    /// Also the end key of the four curves in that clip, so they stretch with it. With
    /// PurchaseSeconds, a purchase takes 0.5 + 0.4 = 0.9 seconds to reach Ready.
    /// </summary>
    public const float FadeBackInSeconds = 0.4f;

    /// <summary>
    /// A white tint leaves the glow picture's own colours as drawn; the curves change just its
    /// alpha.
    /// </summary>
    public static readonly Color GlowColor = Color.White;

    /// <summary>The screen's controller; its curves reach the text panel and the burst by these paths.</summary>
    public static AnimatorController Purchase(string textPath, string burstPath)
    {
        CurveBinding text = CurveBinding.Component<ShopTextDisplay>("TextAlpha", SetTextAlpha, textPath);
        CurveBinding burstAlpha = CurveBinding.Component<UIImage>("BurstAlpha", static (image, v) => image.Color = Color.White.WithAlpha(v), burstPath);
        CurveBinding burstScale = CurveBinding.Object("BurstScale", static (o, v) => o.Transform.LocalScale = new Vector3(v, v, 1f), burstPath);
        CurveBinding burstSpin = CurveBinding.Object("BurstSpin", static (o, v) => o.Transform.LocalRotation = v, burstPath);

        var ready = new AnimationClip("ShopReady", 1f);
        ready.AddCurve(text, AnimationCurve.Constant(1f));
        // Scale and spin have no curve here: at alpha 0 the burst can't be seen, and the next
        // purchase restarts them at 0.3 and 0.
        ready.AddCurve(burstAlpha, AnimationCurve.Constant(0f));

        var sold = new AnimationClip("ShopPurchaseSuccess", PurchaseSeconds);
        // The text is gone at 0.2 seconds, well before the clip ends, so the wording can change
        // unseen.
        sold.AddCurve(text, AnimationCurve.Linear(0f, 1f, 0.2f, 0f));
        sold.AddCurve(burstAlpha, new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.1f, 1f)));
        // Swells past full size, then settles at 1 as the clip ends. PurchaseSeconds must stay
        // above 0.25 to keep these keys in order.
        sold.AddCurve(burstScale, new AnimationCurve(new Keyframe(0f, 0.3f), new Keyframe(0.25f, 1.15f), new Keyframe(PurchaseSeconds, 1f)));
        sold.AddCurve(burstSpin, AnimationCurve.Linear(0f, 0f, PurchaseSeconds, 20f));

        // Picks up where the sold clip stops: text 0, burst alpha 1, scale 1, turned to 20.
        var back = new AnimationClip("ShopFadeBackIn", FadeBackInSeconds);
        back.AddCurve(text, AnimationCurve.Linear(0f, 0f, FadeBackInSeconds, 1f));
        back.AddCurve(burstAlpha, AnimationCurve.Linear(0f, 1f, FadeBackInSeconds, 0f));
        back.AddCurve(burstScale, AnimationCurve.Linear(0f, 1f, FadeBackInSeconds, 1.3f));
        back.AddCurve(burstSpin, AnimationCurve.Linear(0f, 20f, FadeBackInSeconds, 36f));

        var controller = new AnimatorController("Shop");
        controller.AddTrigger(ItemPurchase);
        AnimatorState readyState = controller.AddState(Ready, ready, loop: true);
        AnimatorState soldState = controller.AddState(PurchaseSuccess, sold);
        AnimatorState backState = controller.AddState(FadeBackIn, back);
        // Ready is the one state that leaves on the trigger; the other two move on when their
        // clips end.
        readyState.AddTransition(soldState).When(ItemPurchase);
        soldState.AddTransition(backState).AtExitTime();
        backState.AddTransition(readyState).AtExitTime();
        return controller;
    }

    /// <summary>An item button's controller; its glow is the child at <paramref name="glowPath"/>.</summary>
    public static AnimatorController Item(string glowPath)
    {
        CurveBinding glow = CurveBinding.Component<UIImage>("GlowAlpha", static (image, v) => image.Color = GlowColor.WithAlpha(v), glowPath);
        // Without a path the curve drives the animator's own object, so the whole button grows,
        // glow included.
        CurveBinding scale = CurveBinding.Object("Scale", static (o, v) => o.Transform.LocalScale = new Vector3(v, v, 1f));

        var normal = new AnimationClip("ItemNormal", 1f);
        normal.AddCurve(glow, AnimationCurve.Constant(0f));
        normal.AddCurve(scale, AnimationCurve.Constant(1f));

        var pop = new AnimationClip("ItemHighlight", 0.22f);
        pop.AddCurve(glow, AnimationCurve.Linear(0f, 0f, 0.1f, 1f));
        pop.AddCurve(scale, new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.1f, 1.14f), new Keyframe(0.22f, 1.08f)));

        var pulse = new AnimationClip("ItemHighlighted", 1.2f);
        // First and last keys are equal, so the loop has no jump; the scale holds the 1.08 the pop
        // ended on.
        pulse.AddCurve(glow, new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.6f, 0.55f), new Keyframe(1.2f, 1f)));
        pulse.AddCurve(scale, AnimationCurve.Constant(1.08f));

        var controller = new AnimatorController("ShopItem");
        controller.AddTrigger(ShowHighlight);
        controller.AddTrigger(HideHighlight);
        AnimatorState normalState = controller.AddState(Normal, normal, loop: true);
        AnimatorState popState = controller.AddState(Highlight, pop);
        AnimatorState pulseState = controller.AddState(Highlighted, pulse, loop: true);
        normalState.AddTransition(popState).When(ShowHighlight);
        // Lets a highlight be dropped during the 0.22 second pop, without waiting for the pulse.
        popState.AddTransition(normalState).When(HideHighlight);
        popState.AddTransition(pulseState).AtExitTime();
        pulseState.AddTransition(normalState).When(HideHighlight);
        return controller;
    }

    /// <summary>Fades every line of the panel, keeping each line's colour.</summary>
    private static void SetTextAlpha(ShopTextDisplay panel, float alpha)
    {
        Transform t = panel.Transform;
        // Reaches direct children only; one without a UIText is skipped.
        for (int i = 0; i < t.ChildCount; i++)
        {
            if (t.GetChild(i).SceneObject.GetComponent<UIText>() is { } line)
            {
                line.Color = line.Color.WithAlpha(alpha);
            }
        }
    }
}
