// The command line and main loop are being built; this placeholder keeps the solution building.
return 0;
