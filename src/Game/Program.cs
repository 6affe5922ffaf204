Console.WriteLine("Game");
return 0;
