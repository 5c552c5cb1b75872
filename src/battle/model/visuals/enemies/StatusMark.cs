namespace Wallkeepers.Battle;

/// <summary>One status of one figure, and the pooled effect that shows while it holds.</summary>
/// <param name="angle">How the effect is turned, in degrees.</param>
internal struct StatusMark(EffectType type, float angle = 0f)
{
    private bool isOn;
    private SpecialEffectObject? effect;

    public void Switch(bool on, HitVFX figure)
    {
        if (on != isOn)
            Change(on, figure);
    }

    private void Change(bool on, HitVFX figure)
    {
        isOn = on;
        EffectManager.CollectVFX(effect);
        effect = on ? EffectManager.ShowVFX(figure.transform, type) : null;
        if (effect == null)
            return;
        effect.Transform.LocalScale = figure.localScale;
        effect.Transform.LocalAngle = angle;
    }
}
