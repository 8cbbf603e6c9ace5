namespace Hewstead.Game.Tests;
