System.Console.WriteLine("playroom");
