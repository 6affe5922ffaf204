Console.WriteLine("bench: nothing registered yet");
