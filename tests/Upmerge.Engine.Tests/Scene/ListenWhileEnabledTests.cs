/*
 * Follows listener pairs through a component's life: declared once, put on their events at each
 * enable and taken off at disable or destruction. The nested component declares two UI events and
 * a plain C# event, and writes what it hears to a list. Tests set the event properties before the
 * first flush, because the declaration reads them at that time and is not run again.
 */
using Upmerge.Engine.Hosting;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Tests.Support;
using Upmerge.Engine.Ui;

namespace Upmerge.Engine.Tests.Scene;

/// <summary>Listener pairs declared once: on the events while the component is enabled, off them otherwise.</summary>
public sealed class ListenWhileEnabledTests
{
    private readonly HeadlessHost _host = TestHosts.Create();

    [Fact]
    public void Declared_listeners_hear_the_events_only_while_the_component_is_enabled_and_never_twice()
    {
        var click = new UiEvent();
        var value = new UiEventOf<float>();
        var source = new PlainEventSource();
        GameObject go = _host.Scene.CreateObject("listener");
        Listening listening = go.AddComponent<Listening>();
        listening.Click = click;
        listening.Value = value;
        listening.Source = source;
        _host.Scene.Flush();

        click.Invoke();
        value.Invoke(0.5f);
        source.Raise();
        Assert.Equal(["click", "0.5", "plain"], listening.Heard);

        go.SetActive(false);
        click.Invoke();
        value.Invoke(1f);
        source.Raise();
        Assert.Equal(0, click.ListenerCount);
        Assert.False(source.HasListeners);
        Assert.Equal(3, listening.Heard.Count);

        // Enabled again (twice over): each listener is on its event once.
        go.SetActive(true);
        // The object is already on, so this is a second full round of leaving and joining. A pair
        // that failed to leave would be heard twice below.
        listening.Enabled = false;
        listening.Enabled = true;
        click.Invoke();
        source.Raise();
        Assert.Equal(1, click.ListenerCount);
        Assert.Equal(["click", "0.5", "plain", "click", "plain"], listening.Heard);
        // The pairs made at the first enable are kept and used again, so a property changed later
        // would not be picked up.
        Assert.Equal(1, listening.Declarations);
    }

    [Fact]
    public void An_unset_event_is_skipped_and_a_destroyed_component_leaves_its_events()
    {
        var click = new UiEvent();
        GameObject go = _host.Scene.CreateObject("listener");
        Listening listening = go.AddComponent<Listening>();
        // Value and Source stay null: On passes over the null event by itself, and the plain
        // source is skipped by the component's own check.
        listening.Click = click;
        _host.Scene.Flush();
        Assert.Equal(1, click.ListenerCount);

        Engine.Scene.Scene.Destroy(go);
        _host.Scene.Flush();

        Assert.Equal(0, click.ListenerCount);
    }

    private sealed class Listening : Component
    {
        public UiEvent? Click { get; set; }

        public UiEventOf<float>? Value { get; set; }

        public PlainEventSource? Source { get; set; }

        public List<string> Heard { get; } = new();

        public int Declarations { get; private set; }

        protected override void ListenWhileEnabled(Listeners listeners)
        {
            Declarations++;
            listeners.On(Click, () => Heard.Add("click")).On(Value, v => Heard.Add(v.ToString(System.Globalization.CultureInfo.InvariantCulture)));
            if (Source is { } source)
            {
                // Kept in one variable because joining and leaving must use the same delegate; a
                // second lambda with the same body would not be equal to it and -= would remove
                // nothing.
                Action plain = () => Heard.Add("plain");
                // Code outside the declaring class can only join or leave a C# event, not hand it
                // on as an object, so the pair takes one action for each. Both hold the local
                // source and so act on the same one.
                listeners.Pair(() => source.Raised += plain, () => source.Raised -= plain);
            }
        }
    }

    private sealed class PlainEventSource
    {
        public event Action? Raised;

        /// <summary>
        /// A field-like event is null once its last listener has left.
        /// </summary>
        public bool HasListeners => Raised != null;

        public void Raise() => Raised?.Invoke();
    }
}
