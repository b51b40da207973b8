// The countdown shares its name with a threading type that the implicit usings bring in; in this game
// "Timer" always means the level countdown.
global using Timer = BusRoute.Game.Level.Timer;
