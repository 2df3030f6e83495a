"""Writes the art and the scene documents of the beach game, the beach outro and the sticker book.
Run: python3 make_beach.py   (needs dotnet for the measuring helper in measure/)."""
import sys
import beach_game
import intro
import outro


def main():
    beach_game.register_phase1()
    intro.register()
    outro.register()
    import lib
    lib.build(['BE_Game', 'BE_Intro', 'BE_Outro'])
    beach_game.register_phase2()
    lib.build(['BE_Game'])
    beach_game.write_game()
    intro.write_intro()
    outro.write_outro()


if __name__ == '__main__':
    main()
