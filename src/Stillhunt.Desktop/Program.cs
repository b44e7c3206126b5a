Console.WriteLine(Stillhunt.Game.GameInfo.Title);
