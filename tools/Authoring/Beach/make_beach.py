"""Writes the art and the scene documents of the beach game, the beach outro and the sticker book.
Run: python3 make_beach.py   (needs dotnet for the measuring helper in measure/)."""
import sys
import beach_game
import intro
import outro
import postcards
import stickerbook
import inventory


def main():
    beach_game.register_phase1()
    intro.register()
    outro.register()
    postcards.register()
    stickerbook.register()
    import lib
    lib.build(['BE_Game', 'BE_Intro', 'BE_Outro', 'Stickerbook'] + [p[0] for p in postcards.POSTCARDS])
    beach_game.register_phase2()
    lib.build(['BE_Game'])
    docs = [beach_game.write_game(), intro.write_intro(), outro.write_outro(), stickerbook.write_select(),
            stickerbook.write_postcard(), stickerbook.write_popup()]
    inventory.write(*docs)


if __name__ == '__main__':
    main()
