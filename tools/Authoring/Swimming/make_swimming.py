"""Writes the swimming race's art (content/art/SW_Intro, content/art/SW_Game) and its scene documents
(content/scenes/Swimming). Run: python3 tools/Authoring/Swimming/make_swimming.py (needs dotnet for the
beach generator's measuring helper, which it builds once into /tmp)."""
import sprites  # first: it puts the beach generator's helpers on the path
import scenes
import lib


def main():
    sprites.register()
    lib.build([sprites.ITAG, sprites.GTAG])
    scenes.write_all()


if __name__ == '__main__':
    main()
