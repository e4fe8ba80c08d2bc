using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Ui;
using SparkleSalon.Game.Audio;

namespace SparkleSalon.Game.Tools;

/// <summary>
/// A bar showing how much work is left (nails to cut, pimples to pop). The amount is the static
/// <see cref="health"/>, which the removal tools lower directly; when the bar shows empty the step is finished,
/// once. Every bar resets the amount when it starts, so a scene shows one of them at a time.
/// </summary>
public class Value_Bar : Component, IFrameUpdate
{
    private Image? healthbar;
    private float maxhealth = 100f;

    /// <summary>The work left, shared by every bar; the removal tools subtract from it.</summary>
    public static float health;

    public Button? Next;
    public SceneObject? pretool;
    public SceneObject? indecater;
    public SceneObject? Nextindecater;
    public SceneObject? SelfIndi;
    public bool isComplte;

    protected override void OnStarted()
    {
        healthbar = GetComponent<Image>();
        health = maxhealth;
    }

    void IFrameUpdate.OnFrame()
    {
        if (!DrainingBar.Show(healthbar!, health, maxhealth) || isComplte)
        {
            return;
        }

        var bar = healthbar!.SceneObject;
        if (bar.ChildCount > 0)
        {
            bar.GetChild(0).SetActive(true);
        }

        StepHandOff.Light(Next!, LitBy.Interactable);
        isComplte = true;
        pretool!.SetActive(false);
        StepHandOff.SwapIndicators(indecater!, Nextindecater!);
        SoundManager.Instance!.PlayToolCompleteSound();

        // The bar also appears in scenes without the make-up level, where it is unset or left over from an
        // earlier scene.
        LevelHooks.Live(LevelHooks.MakeUp)?.ParticlePlay();

        if (SelfIndi.IsAlive())
        {
            SelfIndi!.SetActive(false);
        }
    }
}
