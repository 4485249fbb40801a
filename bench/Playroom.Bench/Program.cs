// Writes one fixed line to the console and then ends.
System.Console.WriteLine("bench");
