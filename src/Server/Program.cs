Console.WriteLine("Torvane.Server: the online services are not built yet.");
return 0;
