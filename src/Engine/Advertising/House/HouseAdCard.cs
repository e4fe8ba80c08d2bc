using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Ui;

namespace SparkleSalon.Engine.Advertising.House;

/// <summary>One full-screen house card and the show it is running: a press on the card is a click, the close
/// button ends the show, and a countdown (rewarded shows) ends it by itself.</summary>
internal sealed class HouseAdCard
{
    private readonly SceneObject view;
    private readonly Image picture;
    private readonly Text line;
    private readonly HouseAdCountdown? countdown;
    private readonly HouseAdScreen screen;
    private string unitId = string.Empty;
    private IPlacementShowListener? listener;

    public HouseAdCard(SceneObject view, Button card, Button close, Image picture, Text line, HouseAdCountdown? countdown, HouseAdScreen screen)
    {
        this.view = view;
        this.picture = picture;
        this.line = line;
        this.countdown = countdown;
        this.screen = screen;
        card.OnClick.AddListener(() => listener?.OnShowClicked(unitId));
        close.OnClick.AddListener(() => End(countdown is null ? PlacementShowResult.Completed : PlacementShowResult.Skipped));
        if (countdown is not null)
        {
            countdown.Finished = () => End(PlacementShowResult.Completed);
        }
    }

    /// <summary>The seconds a rewarded card counts down before it counts as watched.</summary>
    public const float RewardedSeconds = 5f;

    public bool IsShowing => listener is not null && view.IsAlive();

    public void Show(string unit, IPlacementShowListener showListener)
    {
        unitId = unit;
        listener = showListener;
        var (art, text) = screen.NextPromotion();
        picture.Sprite = screen.Art(art);
        line.Content = countdown is null ? text : "A little break, then back to the salon!";
        view.SetActive(true);
        countdown?.Begin(RewardedSeconds);
        showListener.OnShowStarted(unit);
    }

    private void End(PlacementShowResult result)
    {
        var ending = listener;
        if (ending is null)
        {
            return;
        }

        listener = null;
        countdown?.Stop();
        view.SetActive(false);
        ending.OnShowCompleted(unitId, result);
    }
}
