using Upmerge.Engine.Hosting;
using Upmerge.Engine.Platform;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Tests.Support;
using Upmerge.Engine.Ui;

namespace Upmerge.Engine.Tests.Ui;

/// <summary>
/// The pop-up's state machine: requests in a row, read as a player's taps between frames, give the
/// transitions and events in order and leave the element where the state says.
/// </summary>
public sealed class PopUpScreenTests
{
    private const string Name = "Card";

    private readonly HeadlessHost _host = TestHosts.Create();
    private readonly UiScreenManager _screens;
    private readonly UiElement _element;
    private readonly Recording _popUp;

    public PopUpScreenTests()
    {
        GameObject screens = _host.Scene.CreateObject("screens");
        _screens = screens.AddComponent<UiScreenManager>();
        _host.Scene.Services.Register<IScreenManager>(_screens);
        GameObject card = _host.Scene.CreateObject(Name);
        card.AddComponent<CanvasGroup>();
        _element = card.AddComponent<UiElement>();
        _element.Category = UiScreenManager.PopUpCategory;
        _element.ElementName = Name;
        card.SetActive(false);
        _popUp = _host.Scene.CreateObject("pop-up").AddComponent<Recording>();
        _popUp.Element = _element;
        _host.Step();
    }

    // Steps: show, hide, toggle, at-once (HideAtOnce), frame (one frame), settle (past the fade),
    // elsewhere (the screen manager hides the element directly, as a plain close button does).
    [Theory]
    [InlineData("show settle", "in Visible", true)]
    [InlineData("show show settle show", "in Visible", true)]
    [InlineData("hide settle", "", false)]
    [InlineData("show settle hide hide settle", "in Visible out Hidden", false)]
    [InlineData("toggle settle toggle settle", "in Visible out Hidden", false)]
    // A hide while the card still fades in is kept: the card fades out once it is in.
    [InlineData("show frame frame hide settle", "in Visible out Hidden", false)]
    // A show while the card still fades out is kept too.
    [InlineData("show settle hide frame show settle", "in Visible out Hidden in Visible", true)]
    [InlineData("show frame hide frame show settle", "in Visible out Hidden in Visible", true)]
    [InlineData("show settle at-once", "in Visible out Hidden", false)]
    // Hidden by something else: the state follows with the event and no transition of its own.
    [InlineData("show settle elsewhere settle", "in Visible Hidden", false)]
    [InlineData("show settle elsewhere frame show settle", "in Visible Hidden in Visible", true)]
    public void Requests_in_a_row_give_the_transitions_and_events_in_order(string steps, string expected, bool shownAtEnd)
    {
        foreach (string step in steps.Split(' '))
        {
            Run(step);
        }

        Assert.Equal(expected, string.Join(' ', _popUp.Heard));
        Assert.Equal(shownAtEnd ? Visibility.Visible : Visibility.Hidden, _popUp.State);
        Assert.Equal(shownAtEnd, _popUp.IsShown);
        Assert.Equal(shownAtEnd, _element.GameObject.ActiveSelf);
        Assert.Equal(shownAtEnd, _element.IsShown);
        Assert.False(_element.IsAnimating);
    }

    [Fact]
    public void Hiding_at_once_leaves_no_fade()
    {
        _popUp.Show();
        _host.Step(15);

        _popUp.HideAtOnce();

        Assert.False(_element.GameObject.ActiveSelf);
        Assert.Equal(Visibility.Hidden, _popUp.State);
        // The next hide fades again.
        _popUp.Show();
        _host.Step(15);
        _popUp.Hide();
        Assert.True(_element.IsAnimating);
    }

    private void Run(string step)
    {
        switch (step)
        {
            case "show":
                _popUp.Show();
                break;
            case "hide":
                _popUp.Hide();
                break;
            case "toggle":
                _popUp.ToggleVisibility();
                break;
            case "at-once":
                _popUp.HideAtOnce();
                break;
            case "frame":
                _host.Step();
                break;
            case "settle":
                _host.Step(30);
                break;
            case "elsewhere":
                _screens.Hide(UiScreenManager.PopUpCategory, Name);
                break;
            default:
                throw new ArgumentException("No step " + step);
        }
    }

    private sealed class Recording : PopUpScreen
    {
        public Recording() => StateChanged.AddListener(state => Heard.Add(state.ToString()));

        public UiElement? Element { get; set; }

        public List<string> Heard { get; } = new();

        protected override UiElement? Screen => Element;

        protected override void PopIn()
        {
            Heard.Add("in");
            base.PopIn();
        }

        protected override void PopOut()
        {
            Heard.Add("out");
            base.PopOut();
        }
    }
}
