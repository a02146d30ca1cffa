Console.WriteLine("Wayside");
