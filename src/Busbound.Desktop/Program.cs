Console.WriteLine("busbound");
