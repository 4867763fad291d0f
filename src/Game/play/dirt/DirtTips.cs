/*
 * Drives one of three hint looks, chosen by tipsType, for a dirt item. Start finds the component
 * that draws the chosen look, ShowTips starts it and HideTips ends it. The glow and the outline
 * blink through named routines that share BlinkPair, while the dashed line is simply set or
 * hidden. Start must have run before ShowTips unless the drawing fields were filled beforehand,
 * since a hint with no drawer does nothing.
 */
using System.Collections;
using Engine;
using Game.Data;
using Game.Framework.Effects;

namespace Game.Play.Dirt;

/// <summary>
/// The hint on a dirt item: a crawling dashed box, a blinking outline or a blinking inner glow.
/// Tools switch it on when they are picked and off when the item is done. A forbidden-zone hint
/// is on from its first frame.
/// </summary>
public class DirtTips : MonoBehaviour
{
    public const float OnTime = 1f;
    public const float GapTime = 0.5f;
    public const float RestMin = 7f;
    public const float RestMax = 9f;

    public EnumerateData.TipsType tipsType;
    public ScopeMonitoring.Rectangle? rec;
    public DrawDashedLine? dashedLine;
    public Transform? target;
    public SpriteInnerGlow? spriteInnerGlow;
    public SpriteOutLine? spriteOutLine;
    public bool isprohibit;

    /// <summary>
    /// The glow and outline searches include inactive children and overwrite whatever the field
    /// held. The dashed line is looked up on this object alone, and rec is built from target only
    /// when a drawer is found.
    /// </summary>
    protected override void Start()
    {
        switch (tipsType)
        {
            case EnumerateData.TipsType.SpriteInnerGlow:
                spriteInnerGlow = GetComponentInChildren<SpriteInnerGlow>(true);
                break;
            case EnumerateData.TipsType.SpriteOutLine:
                spriteOutLine = GetComponentInChildren<SpriteOutLine>(true);
                break;
            case EnumerateData.TipsType.DashedLine:
                var drawer = GetComponent<DrawDashedLine>();
                if (drawer is not null)
                {
                    dashedLine = drawer;
                    rec = new ScopeMonitoring.Rectangle(target, out _);
                }
                break;
        }
        // A forbidden zone is switched on directly here, without a routine, so it stays lit
        // steadily until something hides it.
        if (!isprohibit) return;
        switch (tipsType)
        {
            case EnumerateData.TipsType.SpriteInnerGlow: spriteInnerGlow?.OnShowOutLine(); break;
            case EnumerateData.TipsType.SpriteOutLine: spriteOutLine?.OnShowOutLine(); break;
            case EnumerateData.TipsType.DashedLine: dashedLine?.SetLine(rec); break;
        }
    }

    /// <summary>
    /// The routines are started by name so that HideTips can stop them by the same name.
    /// </summary>
    public void ShowTips()
    {
        switch (tipsType)
        {
            case EnumerateData.TipsType.SpriteInnerGlow: StartRoutine(nameof(IeInnerGlowTips)); break;
            case EnumerateData.TipsType.SpriteOutLine: StartRoutine(nameof(IeOutLineTips)); break;
            case EnumerateData.TipsType.DashedLine: dashedLine?.SetLine(rec); break;
        }
    }

    public void HideTips()
    {
        switch (tipsType)
        {
            case EnumerateData.TipsType.SpriteInnerGlow:
                if (spriteInnerGlow is null) return;
                // The blink is stopped before the glow is closed, so that the loop does not light
                // it again afterwards.
                StopRoutine(nameof(IeInnerGlowTips));
                spriteInnerGlow.OnCloseOutLine();
                break;
            case EnumerateData.TipsType.SpriteOutLine:
                if (spriteOutLine is null) return;
                StopRoutine(nameof(IeOutLineTips));
                spriteOutLine.OnCloseOutLine();
                break;
            case EnumerateData.TipsType.DashedLine:
                dashedLine?.SetHide();
                break;
        }
    }

    // on, off, on, off; the caller's loop then rests
    private IEnumerator BlinkPair(Action show, Action hide)
    {
        // One pair takes 1 + 0.5 + 1 = 2.5 seconds and ends with the look off, so the caller's
        // rest is spent dark.
        show();
        yield return new WaitForSeconds(OnTime);
        hide();
        yield return new WaitForSeconds(GapTime);
        show();
        yield return new WaitForSeconds(OnTime);
        hide();
    }

    private IEnumerator IeInnerGlowTips()
    {
        // Without a glow the routine ends after one yield, as the loop below needs its two
        // methods.
        if (spriteInnerGlow is null) { yield return null; yield break; }
        while (true)
        {
            yield return BlinkPair(spriteInnerGlow.OnShowOutLine, spriteInnerGlow.OnCloseOutLine);
            // The rest is drawn anew each round, so with the 2.5 second pair a full cycle lasts
            // about 9.5 to 11.5 seconds.
            yield return new WaitForSeconds(Rng.Range(RestMin, RestMax));
        }
    }

    private IEnumerator IeOutLineTips()
    {
        if (spriteOutLine is null) { yield return null; yield break; }
        while (true)
        {
            yield return BlinkPair(spriteOutLine.OnShowOutLine, spriteOutLine.OnCloseOutLine);
            // a forbidden zone blinks its pair once and then rests off
            if (isprohibit) yield break;
            // Reached by ordinary items alone, which go on blinking until HideTips stops the
            // routine.
            yield return new WaitForSeconds(Rng.Range(RestMin, RestMax));
        }
    }
}
