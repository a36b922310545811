using Upmerge.Engine.Hosting;
using Upmerge.Engine.Input;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Tests.Support;

namespace Upmerge.Engine.Tests.Input;

/// <summary>A key pressed before the first frame reaches what the components set up when they start.</summary>
public sealed class FirstFrameInputTests
{
    [Fact]
    public void A_key_queued_before_the_first_frame_reaches_what_start_set_up()
    {
        var host = TestHosts.Create();
        GameObject go = host.Scene.CreateObject("starter");
        StartsListening starter = go.AddComponent<StartsListening>();
        // The scene is built and attached before its first frame, as a session builds it.
        host.Scene.Flush();
        host.Scene.Input.KeyPress(Key.Back);

        host.Step();

        Assert.Equal(["Back"], starter.Heard);
    }

    private sealed class StartsListening : Component, IKeyHandler
    {
        private bool _started;

        public List<string> Heard { get; } = [];

        public bool OnKey(Key key)
        {
            if (_started)
            {
                Heard.Add(key.ToString());
            }
            return _started;
        }

        // The first dialogue of a new game opens here, like this listener.
        protected internal override void Start() => _started = true;
    }
}
