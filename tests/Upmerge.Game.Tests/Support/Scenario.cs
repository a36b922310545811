namespace Upmerge.Game.Tests.CoreLoop;

/// <summary>
/// Runs a long scenario as named steps, in order, so that a failure says which step it was in
/// (the way osu-framework's visual tests name their steps).
/// </summary>
internal static class Scenario
{
    public static void Run(params (string Name, Action Step)[] steps)
    {
        foreach ((string name, Action step) in steps)
        {
            try
            {
                step();
            }
            catch (Exception e) when (e is not StepFailedException)
            {
                throw new StepFailedException(name, e);
            }
        }
    }
}
