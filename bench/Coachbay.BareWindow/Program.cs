using Coachbay.BareWindow;

using var game = new BareGame();
game.Run();
