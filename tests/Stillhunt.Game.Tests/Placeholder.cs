namespace Stillhunt.Game.Tests;
