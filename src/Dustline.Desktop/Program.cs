Console.WriteLine("Dustline");
