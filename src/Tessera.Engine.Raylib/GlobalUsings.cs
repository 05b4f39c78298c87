// Our namespace ends in "Raylib", which hides Raylib-cs' class of that name; these aliases keep calls short.
global using Rl = Raylib_cs.Raylib;
global using Rlgl = Raylib_cs.Rlgl;
