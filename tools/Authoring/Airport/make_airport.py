"""Writes the airport art (content/art/AP_Intro, AP_Game, AP_Outro) and its scene documents (content/scenes/Airport).
Run: python3 tools/Authoring/Airport/make_airport.py"""
import hall
import conveyor
import outside
import xray


def main():
    hall.register()
    conveyor.register()
    conveyor.write()
    xray.register()
    xray.write()
    outside.register()
    outside.write()


if __name__ == '__main__':
    main()
