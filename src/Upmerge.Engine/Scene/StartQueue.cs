namespace Upmerge.Engine.Scene;

/// <summary>
/// The components waiting for their first frame's start: a component joins when it is enabled
/// (active and enabled on an active object) before it has started. The frame starts them in the
/// order they joined the scene, as a pass over all the scene's components would, without walking
/// the many that wait inactive (hidden pop-ups, pooled pieces).
/// </summary>
internal sealed class StartQueue : IComparer<Component>
{
    private List<Component> _waiting = new(64);
    private List<Component> _starting = new(64);

    /// <summary>Queues the component, once however often it is enabled before its turn comes.</summary>
    public void Enabled(Component component)
    {
        if (!component.IsWaitingToStart)
        {
            component.IsWaitingToStart = true;
            _waiting.Add(component);
        }
    }

    /// <summary>
    /// Starts every waiting component that is still active and enabled. One enabled by a start is
    /// started in the same pass when it joined the scene after the one starting (the pass has not
    /// reached it yet), else in the next frame's.
    /// </summary>
    public void StartAll()
    {
        if (_waiting.Count == 0)
        {
            return;
        }
        (_waiting, _starting) = (_starting, _waiting);
        _starting.Sort(this);
        for (int i = 0; i < _starting.Count; i++)
        {
            Component c = _starting[i];
            c.IsWaitingToStart = false;
            if (!c.IsStarted && c.IsActiveAndEnabled)
            {
                c.IsStarted = true;
                if ((c.Callbacks & FrameCallbacks.Start) != 0)
                {
                    Scene.Safely(c, static x => x.Start());
                }
            }
            if (_waiting.Count > 0)
            {
                TakeLater(i, c.JoinOrder);
            }
        }
        _starting.Clear();
    }

    public int Compare(Component? x, Component? y) => x!.JoinOrder.CompareTo(y!.JoinOrder);

    /// <summary>Moves the components enabled since, that joined after the given one, into the rest of this pass.</summary>
    private void TakeLater(int at, long joinOrder)
    {
        int taken = 0;
        for (int j = _waiting.Count - 1; j >= 0; j--)
        {
            if (_waiting[j].JoinOrder > joinOrder)
            {
                _starting.Add(_waiting[j]);
                _waiting.RemoveAt(j);
                taken++;
            }
        }
        if (taken > 0)
        {
            _starting.Sort(at + 1, _starting.Count - at - 1, this);
        }
    }
}
