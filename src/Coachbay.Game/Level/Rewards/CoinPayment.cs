namespace Coachbay.Game.Level.Rewards;

/// <summary>What a finished level paid: the coin balance after the payment and the reward itself.</summary>
public readonly record struct CoinPayment(int Balance, int Reward);
