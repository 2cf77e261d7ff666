// Local build stub (not committed): the App helper provides the real entry point.
return 0;
