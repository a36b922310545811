namespace Upmerge.Game.Simulation;

/// <summary>Plays greedily for a while, then leaves the game in the background for hours, through the game's own rules for time away.</summary>
public sealed class AwayStrategy : ISimulationStrategy
{
    private readonly ISimulationStrategy _playing;
    private readonly double _playSeconds;
    private readonly double _awaySeconds;

    public AwayStrategy(ISimulationStrategy playing, double playSeconds, double awaySeconds)
    {
        _playing = playing;
        _playSeconds = playSeconds;
        _awaySeconds = awaySeconds;
    }

    public string Name => "away";

    public BotHabits Habits => _playing.Habits;

    public void Play(SimulatedPlayer player, Bot bot, Func<double> gameSeconds, double until)
    {
        while (gameSeconds() < until)
        {
            _playing.Play(player, bot, gameSeconds, Math.Min(until, gameSeconds() + _playSeconds));
            if (gameSeconds() < until)
            {
                player.Away(Math.Min(_awaySeconds, until - gameSeconds()));
            }
        }
    }
}
